using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// What the in-level display adds for player 2: their health bar at the top right, labelled P2
/// in their colour (player 1's gains its P1), their own set of attack buttons at the bottom right
/// answering their keys and pad, and, until they are in, the invitation to drop in. Once two
/// play, player 1's attack buttons move to the bottom left, where the on-screen joystick gives
/// way to them: each player's buttons sit on their own side.
/// </summary>
public static class TwoPlayerHud
{
    public static readonly Color PlayerOne = Color.Hex("FFB627");
    public static readonly Color PlayerTwo = MenuStyle.PlayerTwo;

    /// <summary>Player 2's buttons are a little smaller than player 1's, so both clusters fit a 16:9 window.</summary>
    public const float ButtonScale = 0.8f;

    /// <summary>Builds player 2's part of <paramref name="hud"/> for <paramref name="second"/>'s monster and hands it its widgets.</summary>
    public static void Build(Scene scene, GameplayHud hud, SecondPlayerMonster second, Player_Controller controller, bool invite)
    {
        var p1 = HudStyle.Text(hud.Health_Panel, "P1_Label", "P1", UiAnchor.Left, new Vector2(2, 0), new Vector2(52, 44), 30f, PlayerOne);
        p1.GameObject.SetActive(false);

        var health = HudStyle.Panel(hud.UI_Text_Container, "Second_Health", UiAnchor.TopRight, new Vector2(-112, 18), new Vector2(380, 54), Palette.UiPanel, active: false);
        HudStyle.Text(health, "P2_Label", "P2", UiAnchor.Right, new Vector2(-6, 0), new Vector2(56, 44), 30f, PlayerTwo);
        var bar = HudStyle.BarAcross(health, "Second_Health_Bar", 12, 60, 24, new Color(20, 40, 60), PlayerTwo);
        health.Parent!.GetComponent<UiRect>()!.NarrowsFor = hud.Timer_Panel.GetComponent<UiRect>();

        // On the controls' canvas, so they go off with player 1's under the pause and end screens;
        // in the bottom corner, into which they shrink rather than run into the pause button and the map.
        var controls = UiFactory.Group(hud.Input_controller, "Second_Attack_Buttons", UiAnchor.BottomRight, Vector2.Zero, Vector2.Zero);
        GameplayHud.GiveWay(controls, hud.PauseButton.GameObject, hud.mini_map);
        GameplayHud.GiveWay(hud.Tutorial_Prompt, controls);
        // While player 2's monster carries something, their plain attack throws it.
        var hands = controller.GameObject.GetComponent<GrabAndThrow>();
        void PlainAttack()
        {
            if (hands is { IsCarrying: true }) hands.Throw();
            else controller.Attack();
        }
        var forwarders = new Action[]
        {
            PlainAttack, controller.Jump_Attack, controller.New_Attack_1, controller.New_Attack_2, controller.New_Attack_3, controller.New_Attack_4,
        };
        var (buttons, grab) = GameplayHud.AttackButtons(controls, "P2_", forwarders, () => hands?.Grab_Pressed(), ButtonScale);
        // Ringed in player 2's colour.
        foreach (var button in buttons.Append(grab))
        {
            var ring = button.GameObject.GetComponent<Image>()!;
            ring.OutlineColor = PlayerTwo;
            ring.OutlineWidth = 4f;
        }
        var grabButton = controls.AddComponent<GrabButton>();
        grabButton.Grab = grab;
        grabButton.Player = SecondPlayerMonster.Player;
        grabButton.Monster = controller;
        controls.SetActive(false);
        controller.AttackButtons = buttons;
        var shortcuts = scene.Create("Second_Attack_Shortcuts").AddComponent<Attack_Shortcuts>();
        shortcuts.Player = SecondPlayerMonster.Player;
        shortcuts.Buttons = buttons;

        if (invite)
        {
            var hint = HudStyle.Text(hud.UI_Text_Container, "Join_Hint", "P2: " + SecondPlayerJoin.Invitation(scene.Host.Players.Bindings(SecondPlayerMonster.Player)),
                UiAnchor.Bottom, new Vector2(0, -16), new Vector2(640, 34), 24f, PlayerTwo);
            hint.GameObject.SetActive(false);
            GameplayHud.GiveWay(hint.GameObject, hud.Attack_Buttons, hud.Joystick, controls);
            second.Join_Hint = hint.GameObject;
        }

        second.Controls = controls;
        second.Health_Panel = health.Parent;
        second.Health_Bar = bar;
        second.CameIn += () => LayOutForTwo(hud, p1.GameObject);
    }

    /// <summary>Player 1's side once two play: their label on, the joystick away, their attack buttons mirrored to the bottom left.</summary>
    private static void LayOutForTwo(GameplayHud hud, GameObject p1Label)
    {
        p1Label.SetActive(true);
        // The label takes the heart's place.
        hud.Health_Panel.Find("Heart")?.SetActive(false);
        hud.Joystick.SetActive(false);
        foreach (var rect in hud.PlayerAttackButtons.Append(hud.GrabButton).Select(b => b.GameObject).Append(hud.Attack_Buttons).Select(o => o.GetComponent<UiRect>()!))
        {
            if (rect.Anchor != UiAnchor.BottomRight) continue;
            rect.Anchor = rect.Pivot = UiAnchor.BottomLeft;
            rect.Offset = new Vector2(-rect.Offset.X, rect.Offset.Y);
        }
    }
}
