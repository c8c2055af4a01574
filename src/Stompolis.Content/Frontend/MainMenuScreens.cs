using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The main menu screen and its quit confirmation (the settings screen is <see cref="SettingsScreen"/>).</summary>
public static class MainMenuScreens
{
    public const string QuitQuestion = "Leave Stompolis?";
    public const string QuitNote = "Your coins and monsters are saved on this device.";

    /// <summary>The main screen with its buttons; the showcase monsters stand on the stage to its right.</summary>
    /// <param name="links">Which links this build can open; a button whose link leads nowhere says so.</param>
    public static GameObject BuildMain(GameObject canvas, Main_Menu menu, ILinkService? links)
    {
        var screen = UiFactory.Screen(canvas, "Main_Menu_Screen");
        GameLogo.Add(screen, UiAnchor.TopLeft, new Vector2(60, 40), 0.8f);
        menu.total_coins_text = MenuWidgets.CoinBadge(screen);

        var play = MenuWidgets.IconText(screen, "Play", MenuIcons.Play, "PLAY", UiAnchor.Left, new Vector2(90, 40),
            new Vector2(340, 110), menu.Main_Menu_Start_Button_Pressed, MenuStyle.Primary, MenuStyle.PrimaryText, 50f);
        play.IsDefaultFocus = true;
        // Enter plays from the first press, as the hint says; a focus moved elsewhere takes it.
        play.ShortcutKey = Key.Enter;
        play.ShortcutHint = "Enter";

        MenuWidgets.IconText(screen, "Settings", MenuIcons.Gear, "SETTINGS", UiAnchor.Left, new Vector2(90, 170),
            new Vector2(160, 64), menu.Setting_Button_Pressed, MenuStyle.Secondary, MenuStyle.SecondaryText, MenuStyle.SmallSize);
        var quit = MenuWidgets.IconText(screen, "Quit", MenuIcons.Power, "QUIT", UiAnchor.Left, new Vector2(270, 170),
            new Vector2(160, 64), menu.Quit_Button_Pressed, MenuStyle.Danger, Color.White, MenuStyle.SmallSize);
        // Escape on the main screen asks to quit.
        quit.IsBackButton = true;

        var row = UiFactory.Group(screen, "Links", UiAnchor.BottomLeft, new Vector2(90, -32), new Vector2(600, LinkSize.Y));
        LinkButton(row, links, GameLinks.MoreGames, "More_Games", MenuIcons.Gamepad, "More games", 0, menu.More_Games_Button_Pressed);
        LinkButton(row, links, GameLinks.RateUs, "Rate_Us", MenuIcons.Star, "Rate us", LinkSize.X + LinkGap, menu.RateUs_Button_Pressed);
        // The menu carries the privacy page (MenuScene), so that link always leads somewhere.
        LinkButton(row, null, GameLinks.PrivacyPolicy, "Privacy", MenuIcons.Shield, "Privacy", 2 * (LinkSize.X + LinkGap), menu.Privacy_Button_Pressed, ownPage: true);
        return screen;
    }

    private static readonly Vector2 LinkSize = new(196, 62);
    private const float LinkGap = 10f;

    /// <summary>
    /// One of the three link buttons, bound to its operation as always; where this build has no
    /// address for the link (and the game no page of its own), it keeps its name and says under it, muted, that it is not available.
    /// </summary>
    private static void LinkButton(GameObject row, ILinkService? links, string linkId, string name, VectorIcon icon, string text, float x,
        Action onClick, bool ownPage = false)
    {
        bool available = ownPage || (links?.IsAvailable(linkId) ?? false);
        var button = MenuWidgets.IconText(row, name, icon, text, UiAnchor.Left, new Vector2(x, 0), LinkSize, onClick, MenuStyle.Card,
            available ? MenuStyle.Text : MenuStyle.MutedText, MenuStyle.SmallSize);
        if (available) return;
        var label = button.GameObject.Find("Text")!.GetComponent<UiRect>()!;
        (label.Offset, label.Size) = (label.Offset + new Vector2(0, -NoteHeight / 2), label.Size with { Y = LinkSize.Y - NoteHeight });
        var note = UiFactory.Label(button.GameObject, "Note", MenuWidgets.Wrap(GameLinks.NotAvailable, NoteSize, label.Size.X), UiAnchor.Right,
            new Vector2(label.Offset.X, (LinkSize.Y - NoteHeight) / 2), new Vector2(label.Size.X, NoteHeight), NoteSize, MenuStyle.MutedText);
        note.GetComponent<TextLabel>()!.Outline = false;
    }

    /// <summary>The note under an unavailable link's name: two lines of small text.</summary>
    private const float NoteSize = 14f;
    private const float NoteHeight = 34f;

    /// <summary>
    /// Asks before quitting. Both answers go to the menu: YES to Quit_Game, NO to
    /// Don_Not_Quit_Game.
    /// </summary>
    public static GameObject BuildQuit(GameObject canvas, Main_Menu menu)
    {
        var screen = UiFactory.Screen(canvas, "Quit_Screen");
        // Made before the card, because later siblings draw over earlier ones; the other way round
        // it would dim the card too.
        UiFactory.FullScreen(screen, "Shade", new Color(6, 8, 16, 170));
        var card = UiFactory.Panel(screen, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(600, 300), MenuStyle.Panel);
        UiFactory.Label(card, "Question", QuitQuestion, UiAnchor.Top, new Vector2(0, 30), new Vector2(560, 56),
            MenuStyle.HeadingSize + 6, MenuStyle.Text);
        UiFactory.Label(card, "Note", QuitNote, UiAnchor.Top, new Vector2(0, 100), new Vector2(540, 40),
            MenuStyle.BodySize, MenuStyle.MutedText);
        MenuWidgets.Secondary(card, "Yes", "YES", UiAnchor.Bottom, new Vector2(-130, -34), new Vector2(220, 76),
            menu.Quit_Game, MenuStyle.HeadingSize, MenuStyle.Danger);
        var no = MenuWidgets.Primary(card, "No", "NO", UiAnchor.Bottom, new Vector2(130, -34), new Vector2(220, 76),
            menu.Don_Not_Quit_Game);
        // NO is both the Escape answer and the first focus, so a hasty key press keeps the player
        // in the game.
        no.IsBackButton = true;
        no.IsDefaultFocus = true;
        return screen;
    }
}
