using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The duel's monster picks, laid out as the monster selection is: the preview on the left between
/// the browse arrows, the monster's card on the right with its stats and the select button (or,
/// on a monster player 1 does not own yet, a note), titled with whose pick it is.
/// </summary>
public static class DuelPicksScreen
{
    public const string LockedNote = "Not yours yet: buy it in the shop";

    public static Duel_Selection Build(GameObject canvas, MenuStage stage, GameObject modeScreen, LoadingScreen loading)
    {
        var screen = UiFactory.Screen(canvas, "Duel_Selection_Screen", active: false);
        var picks = screen.AddComponent<Duel_Selection>();
        picks.Title_Text = MenuWidgets.Title(screen, "");
        MenuWidgets.BackButton(screen, picks.Back_Button_Pressed);
        screen.AddComponent<ShowWhileActive>().Target = stage.GroundPreviews.Holder;
        picks.Characters = stage.GroundPreviews.Models.Select(m => (GameObject?)m).ToArray();
        picks.Previous_Screen = modeScreen;

        var previous = MenuWidgets.RoundIcon(screen, "Previous_Monster", MenuIcons.ArrowLeft, UiAnchor.Left, new Vector2(60, 20), 84,
            picks.Previous_Character, MenuStyle.Secondary);
        previous.ShortcutKey = Key.Q;
        previous.ShortcutPadButton = GamepadButton.LeftShoulder;
        previous.ShortcutHint = "Q / LB";
        var next = MenuWidgets.RoundIcon(screen, "Next_Monster", MenuIcons.ArrowRight, UiAnchor.Left, new Vector2(640, 20), 84,
            picks.Next_Character, MenuStyle.Secondary);
        next.ShortcutKey = Key.E;
        next.ShortcutPadButton = GamepadButton.RightShoulder;
        next.ShortcutHint = "E / RB";

        var card = UiFactory.Panel(screen, "Monster_Card", UiAnchor.Right, new Vector2(-40, 30), new Vector2(480, 500), MenuStyle.Panel);
        picks.Players_Name_Text = UiFactory.Label(card, "Monster_Name", "", UiAnchor.Top, new Vector2(0, 20), new Vector2(440, 56),
            MenuStyle.HeadingSize + 4, MenuStyle.Primary).GetComponent<TextLabel>();
        picks.power = MenuWidgets.StatBar(card, "Power", "POWER", new Vector2(60, 100), MenuStyle.PowerBar);
        picks.health = MenuWidgets.StatBar(card, "Health", "HEALTH", new Vector2(60, 150), MenuStyle.HealthBar);
        picks.stamina = MenuWidgets.StatBar(card, "Stamina", "STAMINA", new Vector2(60, 200), MenuStyle.StaminaBar);
        UiFactory.Label(card, "Duel_Note", "A duel pays no coins", UiAnchor.Top, new Vector2(0, 270), new Vector2(440, 40),
            MenuStyle.SmallSize, MenuStyle.MutedText);

        var choose = MenuWidgets.IconText(card, "Select", MenuIcons.Check, "SELECT", UiAnchor.Bottom, new Vector2(0, -24),
            new Vector2(300, 76), picks.Select_Button_Pressed, MenuStyle.Primary, MenuStyle.PrimaryText, MenuStyle.HeadingSize);
        choose.IsDefaultFocus = true;
        picks.Select_Button = choose.GameObject;
        picks.Locked_Note = UiFactory.Label(card, "Locked_Note", LockedNote, UiAnchor.Bottom, new Vector2(0, -44), new Vector2(440, 40),
            MenuStyle.BodySize, MenuStyle.MutedText);
        picks.Locked_Note.SetActive(false);

        picks.Loading_Screen = loading;
        return picks;
    }
}
