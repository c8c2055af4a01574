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

        var row = UiFactory.Group(screen, "Links", UiAnchor.BottomLeft, new Vector2(90, -36), new Vector2(560, 60));
        LinkButton(row, links, GameLinks.MoreGames, "More_Games", MenuIcons.Gamepad, "More games", 0, menu.More_Games_Button_Pressed);
        LinkButton(row, links, GameLinks.RateUs, "Rate_Us", MenuIcons.Star, "Rate us", 190, menu.RateUs_Button_Pressed);
        // The menu carries the privacy page (MenuScene), so that link always leads somewhere.
        LinkButton(row, null, GameLinks.PrivacyPolicy, "Privacy", MenuIcons.Shield, "Privacy", 380, menu.Privacy_Button_Pressed, ownPage: true);
        return screen;
    }

    /// <summary>
    /// One of the three link buttons, bound to its operation as always; where this build has no
    /// address for the link (and the game no page of its own), it says so instead of its name.
    /// </summary>
    private static void LinkButton(GameObject row, ILinkService? links, string linkId, string name, VectorIcon icon, string text, float x,
        Action onClick, bool ownPage = false)
    {
        bool available = ownPage || (links?.IsAvailable(linkId) ?? false);
        var button = MenuWidgets.IconText(row, name, icon, available ? text : NotAvailableCaption, UiAnchor.Left, new Vector2(x, 0),
            new Vector2(180, 56), onClick, MenuStyle.Card, available ? MenuStyle.Text : MenuStyle.MutedText,
            available ? MenuStyle.SmallSize : NotAvailableSize);
        if (!available) button.GameObject.Find("Text")!.GetComponent<TextLabel>()!.Outline = false;
    }

    private const float NotAvailableSize = 15f;
    private static readonly string NotAvailableCaption = MenuWidgets.Wrap(GameLinks.NotAvailable, NotAvailableSize, 120);

    public static GameObject BuildQuit(GameObject canvas, Main_Menu menu)
    {
        var screen = UiFactory.Screen(canvas, "Quit_Screen");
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
        no.IsBackButton = true;
        no.IsDefaultFocus = true;
        return screen;
    }
}
