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

        MonsterSelectionScreens.BrowseArrows(screen, picks.Previous_Character, picks.Next_Character);
        var (card, name, power, health, stamina) = MonsterSelectionScreens.MonsterCard(screen);
        picks.Players_Name_Text = name;
        picks.power = power;
        picks.health = health;
        picks.stamina = stamina;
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
