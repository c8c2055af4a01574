using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Each monster's own pictures on the two first attack buttons: fists, a pair of fists or
/// jaws on the plain attack, the leap (or the flame of the fire-breather) on the jump attack.
/// Every monster's set sits on the buttons; the scene's <see cref="Input_Manager"/> shows the
/// selected monster's and hides the others.
/// </summary>
public static class AttackIconSets
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static readonly VectorIcon Jaws = new("jaws",
        // Upper and lower rows of teeth about an open mouth.
        new IconPolygon(new[] { V(0.16f, 0.3f), V(0.84f, 0.3f), V(0.84f, 0.4f), V(0.16f, 0.4f) }),
        new IconPolygon(new[] { V(0.2f, 0.4f), V(0.3f, 0.4f), V(0.25f, 0.52f) }),
        new IconPolygon(new[] { V(0.38f, 0.4f), V(0.48f, 0.4f), V(0.43f, 0.54f) }),
        new IconPolygon(new[] { V(0.54f, 0.4f), V(0.64f, 0.4f), V(0.59f, 0.54f) }),
        new IconPolygon(new[] { V(0.7f, 0.4f), V(0.8f, 0.4f), V(0.75f, 0.52f) }),
        new IconPolygon(new[] { V(0.16f, 0.7f), V(0.84f, 0.7f), V(0.84f, 0.8f), V(0.16f, 0.8f) }),
        new IconPolygon(new[] { V(0.28f, 0.7f), V(0.38f, 0.7f), V(0.33f, 0.6f) }),
        new IconPolygon(new[] { V(0.46f, 0.7f), V(0.56f, 0.7f), V(0.51f, 0.58f) }),
        new IconPolygon(new[] { V(0.63f, 0.7f), V(0.73f, 0.7f), V(0.68f, 0.6f) }));

    public static readonly VectorIcon TwoFists = new("two_fists",
        new IconCircle(V(0.3f, 0.42f), 0.16f), new IconRect(V(0.16f, 0.42f), V(0.44f, 0.72f)),
        new IconCircle(V(0.7f, 0.42f), 0.16f), new IconRect(V(0.56f, 0.42f), V(0.84f, 0.72f)),
        new IconLine(V(0.3f, 0.3f), V(0.3f, 0.5f), 0.03f, new Color(0, 0, 0, 110)),
        new IconLine(V(0.7f, 0.3f), V(0.7f, 0.5f), 0.03f, new Color(0, 0, 0, 110)));

    public static Input_Manager Add(Scene scene, Game_Controller gc)
    {
        var manager = scene.Create("Input_Manager").AddComponent<Input_Manager>();
        if (gc.PlayerAttackButtons.Length < 2 || gc.PlayerAttackButtons[0] == null || gc.PlayerAttackButtons[1] == null) return manager;
        var plain = gc.PlayerAttackButtons[0]!.GameObject;
        var jump = gc.PlayerAttackButtons[1]!.GameObject;
        int count = MonsterRoster.GroundCount;
        manager.Attack_Buttons = new GameObject?[count];
        manager.Jump_Attack_Buttons = new GameObject?[count];
        for (int m = 0; m < count; m++)
        {
            var info = MonsterRoster.Get(m);
            var plainIcon = info.IsTwoHanded ? TwoFists : MonsterRoster.PlainOf(m) == PlainAttack.Bite ? Jaws : HudIcons.Fist;
            manager.Attack_Buttons[m] = IconOn(plain, $"Attack_Icons_{m}", plainIcon);
            manager.Jump_Attack_Buttons[m] = IconOn(jump, $"Jump_Attack_Icons_{m}", info.IsFireDragon ? HudIcons.Flame : HudIcons.Jump);
        }
        foreach (var pc in gc.Monster_Players)
            if (pc != null) pc.inputManager = manager;
        return manager;
    }

    private static GameObject IconOn(GameObject button, string name, VectorIcon icon)
    {
        // The button keeps its round face; the picture comes from the monster's set.
        if (button.GetComponent<Image>() is { } face) face.Icon = null;
        var size = (button.GetComponent<UiRect>()?.Size ?? new Vector2(100, 100)) * 0.7f;
        var obj = UiFactory.Icon(button, name, icon, UiAnchor.Center, Vector2.Zero, size, Color.White);
        obj.SetActive(false);
        return obj;
    }
}
