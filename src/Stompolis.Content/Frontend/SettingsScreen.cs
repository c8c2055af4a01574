/*
 * Assembles the settings screen and returns its root object. Build puts Setting_Panel and
 * SettingsTabs on the screen, makes a tab button and an empty section for each name, and only then
 * lets SettingsRows fill the sections. The tab images, tab texts and sections are parallel arrays
 * sharing one index, which is also what a tab passes to Show_Section.
 */
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The settings screen: a tab for each section (<see cref="SettingsRows"/> says what each holds),
/// and under them the privacy policy, APPLY (which, like Escape, goes back to the main menu) and
/// the game's version.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// The order matters: Build fills sections by fixed index, so moving a name means moving its
    /// SettingsRows call, and a new name needs a call of its own. Each name also gives the tab its
    /// caption and both objects their names.
    /// </summary>
    public static readonly string[] Sections = ["Audio", "Display", "Controls", "Accessibility"];

    /// <summary>
    /// The menu and the privacy page must exist already, since the buttons bind to their methods
    /// here.
    /// </summary>
    public static GameObject Build(GameObject canvas, Main_Menu menu, PrivacyPage privacy, IPreferenceStore prefs)
    {
        var screen = UiFactory.Screen(canvas, "Setting_Screen");
        UiFactory.FullScreen(screen, "Shade", new Color(6, 8, 16, 200));
        var card = UiFactory.Panel(screen, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(1220, 690), MenuStyle.Panel);
        UiFactory.Label(card, "Heading", "SETTINGS", UiAnchor.Top, new Vector2(0, 14), new Vector2(600, 50), MenuStyle.HeadingSize + 4, MenuStyle.Primary);

        var panel = screen.AddComponent<Setting_Panel>();
        var tabs = screen.AddComponent<SettingsTabs>();
        tabs.Open_Color = MenuStyle.Primary;
        tabs.Closed_Color = MenuStyle.Card;
        tabs.Open_Text_Color = MenuStyle.PrimaryText;
        tabs.Closed_Text_Color = MenuStyle.Text;
        var sections = new GameObject?[Sections.Length];
        var images = new Image?[Sections.Length];
        var texts = new TextLabel?[Sections.Length];
        const float tabWidth = 240f, tabGap = 14f;
        // Centres the row of tabs: four tabs 254 apart start at -3 * 254 / 2 = -381, then follow
        // at -127, 127 and 381.
        float x0 = -(Sections.Length - 1) * (tabWidth + tabGap) / 2f;
        for (int i = 0; i < Sections.Length; i++)
        {
            // A copy for each pass, because the lambda captures the variable itself. With i, each
            // tab would ask for section 4, past the end.
            int index = i;
            var tab = MenuWidgets.Secondary(card, Sections[i] + "_Tab", Sections[i].ToUpperInvariant(), UiAnchor.Top, new Vector2(x0 + i * (tabWidth + tabGap), 74),
                new Vector2(tabWidth, 50), () => tabs.Show_Section(index), MenuStyle.SmallSize + 1, MenuStyle.Card);
            images[i] = tab.GameObject.GetComponent<Image>();
            texts[i] = SettingsSection.Caption(tab);
            // All sections share one place below the tabs, so only one should be showing at a
            // time; SettingsTabs does the choosing.
            sections[i] = UiFactory.Group(card, Sections[i] + "_Section", UiAnchor.Top, new Vector2(0, 146), new Vector2(SettingsSection.Width, 440));
        }
        tabs.Sections = sections;
        tabs.Tab_Images = images;
        tabs.Tab_Texts = texts;

        // The indexes follow the order of Sections, and the loop has filled each slot by now.
        SettingsRows.Audio(new SettingsSection(sections[0]!), panel, prefs);
        SettingsRows.Display(new SettingsSection(sections[1]!), screen);
        SettingsRows.Controls(new SettingsSection(sections[2]!));
        SettingsRows.Accessibility(new SettingsSection(sections[3]!), panel);

        // Uses Open, not Show, because this press still needs its click.
        MenuWidgets.IconText(card, "Privacy_Policy", MenuIcons.Shield, "Privacy policy", UiAnchor.BottomLeft, new Vector2(40, -22),
            new Vector2(250, 64), privacy.Open, MenuStyle.Card, MenuStyle.Text, MenuStyle.SmallSize);
        var apply = MenuWidgets.Primary(card, "Apply", "APPLY", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(260, 70), menu.Apply_Setting_Button_Pressed);
        apply.IsBackButton = true;
        UiFactory.Label(card, "Version", "Version " + GameVersion.Text, UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(300, 30),
            MenuStyle.SmallSize, MenuStyle.MutedText, TextAlign.Right);
        return screen;
    }
}
