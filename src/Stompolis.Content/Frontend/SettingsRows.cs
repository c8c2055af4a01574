/*
 * Fills the sections of the settings screen, one public method for each, by adding rows to the
 * SettingsSection it is given. Most rows bind straight to an entry of GameSettings. The music and
 * sound sliders and the camera shake row go through Setting_Panel instead, which receives their
 * widgets and handles their changes, and the resolution row has its own component with a confirm
 * panel.
 */
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>What each section of the settings screen holds, in order: a new setting is a line here.</summary>
public static class SettingsRows
{
    /// <summary>
    /// The preference store is read only for the sliders' starting positions; later moves go to the
    /// panel's volume methods. A stored 1.4 starts at 1, a stored 0.6 at 0.6.
    /// </summary>
    public static void Audio(SettingsSection s, Setting_Panel panel, IPreferenceStore prefs)
    {
        s.Slider(GameSettings.MasterVolume, "Master_Volume");
        // The volumes' own sliders, bound to their operations: their range is 0 to 1, and a stored value above it shows as full.
        panel.Music_Slider = s.Slider("Music", "Music", Math.Min(MenuStage.StartVolume(prefs, PrefKeys.Music), 1f), panel.Music_Volume);
        panel.Sound_Slider = s.Slider("Sound", "Sound", Math.Min(MenuStage.StartVolume(prefs, PrefKeys.Sound), 1f), panel.Sound_Volume);
    }

    /// <summary>
    /// Takes the whole screen as well as the section, because the resolution's confirm panel has to
    /// cover more than its row.
    /// </summary>
    public static void Display(SettingsSection s, GameObject screen)
    {
        s.Choice(GameSettings.WindowMode, "Window_Mode");
        Resolution(s, screen);
        s.Toggle(GameSettings.VSync, "VSync");
        s.Choice(GameSettings.FrameRateCap, "Frame_Rate_Cap");
        s.Choice(GameSettings.Quality, "Quality");
        s.Choice(GameSettings.Debris, "Debris");
        s.Toggle(GameSettings.PauseOnFocusLoss, "Pause_On_Focus_Loss");
    }

    public static void Controls(SettingsSection s)
    {
        ControlsGrid.Build(s);
    }

    public static void Accessibility(SettingsSection s, Setting_Panel panel)
    {
        s.Toggle(GameSettings.ReduceFlashing, "Reduce_Flashing");
        // The panel keeps the row's value label, so its toggle handler can rewrite the text.
        panel.Camera_Shake_Text = SettingsSection.Value(s.Action("Camera_Shake_Toggle", GameSettings.CameraShake.Caption, Setting_Panel.On, panel.Camera_Shake_Toggled));
        s.Slider(GameSettings.InterfaceScale, "Interface_Scale");
        s.Toggle(GameSettings.ColourBlindPalette, "Colour_Blind_Palette");
    }

    /// <summary>The resolution's row, and the panel over the screen that asks to keep a new one.</summary>
    private static void Resolution(SettingsSection s, GameObject screen)
    {
        // Assigned inside the callback below, which RowWith must run before it returns: the lines
        // after it already use the component. The callback also hands over the value label and
        // returns the row's press handler.
        ResolutionChoice choice = null!;
        s.RowWith<ResolutionChoice>("Resolution", "Resolution", (c, value) => { (choice = c).Value_Text = value; return c.Next_Choice; });

        // Added to the screen after the settings card, so it lies over the card and its buttons.
        var confirm = UiFactory.Screen(screen, "Resolution_Confirm", active: false);
        UiFactory.FullScreen(confirm, "Shade", new Color(6, 8, 16, 200));
        var card = UiFactory.Panel(confirm, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(700, 260), MenuStyle.Panel);
        choice.Confirm_Text = UiFactory.Label(card, "Question", "", UiAnchor.Top, new Vector2(0, 40), new Vector2(660, 50),
            MenuStyle.BodySize + 2, MenuStyle.Text).GetComponent<TextLabel>();
        var keep = MenuWidgets.Primary(card, "Keep", "KEEP", UiAnchor.Bottom, new Vector2(-130, -36), new Vector2(220, 72), choice.Keep_Pressed);
        keep.IsDefaultFocus = true;
        var undo = MenuWidgets.Secondary(card, "Undo", "UNDO", UiAnchor.Bottom, new Vector2(130, -36), new Vector2(220, 72), choice.Undo_Pressed,
            MenuStyle.HeadingSize);
        // Backing out counts as UNDO, so a new resolution is kept only by a deliberate KEEP.
        undo.IsBackButton = true;
        choice.Confirm_Panel = confirm;
    }
}
