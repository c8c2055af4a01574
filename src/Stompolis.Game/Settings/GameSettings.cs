using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The settings a PC player sets on the settings screen, each under a key of its own
/// (<see cref="PrefKeys"/>) and read with its default, so a player who never opens the screen
/// plays as the game was made. What applies each one is said where it is read.
/// </summary>
public static class GameSettings
{
    // ---- Audio
    public static readonly SliderSetting MasterVolume = new(PrefKeys.Master_Volume, "Master", 0f, 1f, 1f, 0.05f);

    // ---- Display
    public const int Windowed = 0, Borderless = 1, Fullscreen = 2;
    public static readonly ChoiceSetting WindowMode = new(PrefKeys.Window_Mode, "Window",
        ["Windowed", "Borderless", "Fullscreen"], [Windowed, Borderless, Fullscreen], Windowed);

    public static readonly ToggleSetting VSync = new(PrefKeys.VSync, "VSync", false);

    /// <summary>Frames a second; 0 holds none. No choice yet leaves the rate the game itself asks for (60).</summary>
    public static readonly ChoiceSetting FrameRateCap = new(PrefKeys.Frame_Rate_Cap, "Frame-rate cap",
        ["30", "60", "120", "144", "Unlimited"], [30, 60, 120, 144, 0], 60);

    public const int Low = 0, Medium = 1, High = 2;
    public static readonly ChoiceSetting Quality = new(PrefKeys.Quality, "Quality", ["Low", "Medium", "High"], [Low, Medium, High], High);

    /// <summary>
    /// What a fall leaves: every piece a building breaks into tumbling and staying as rubble,
    /// vehicles knocked flying (full); fewer, chunkier pieces (reduced); or the wreck swapped in
    /// where the building stood and cars crumpling where they are, for slow machines (off).
    /// </summary>
    public const int DebrisFull = 0, DebrisReduced = 1, DebrisOff = 2;
    public static readonly ChoiceSetting Debris = new(PrefKeys.Debris, "Debris", ["Full", "Reduced", "Off"], [DebrisFull, DebrisReduced, DebrisOff], DebrisFull);

    /// <summary>Whether a fall leaves pieces and dust at all (full or reduced debris).</summary>
    public static bool DebrisShown(IPreferenceStore prefs) => Debris.Value(prefs) != DebrisOff;

    public static readonly ToggleSetting PauseOnFocusLoss = new(PrefKeys.Pause_On_Focus_Loss, "Pause when the window loses focus", true);

    // ---- Controls
    public static readonly SliderSetting MouseSensitivity = new(PrefKeys.Mouse_Sensitivity, "Mouse camera", 0.25f, 2f, 1f, 0.05f);
    public static readonly ToggleSetting InvertMouseY = new(PrefKeys.Invert_Mouse_Y, "Invert mouse Y", false);

    public const int Auto = 0, Shown = 1, Hidden = 2;

    /// <summary>The on-screen joystick: shown once a touch or a mouse drag has steered with it (auto), always, or never.</summary>
    public static readonly ChoiceSetting OnScreenControls = new(PrefKeys.On_Screen_Controls, "On-screen joystick",
        ["Auto", "Shown", "Hidden"], [Auto, Shown, Hidden], Auto);

    // ---- Accessibility
    public static readonly ToggleSetting ReduceFlashing = new(PrefKeys.Reduce_Flashing, "Reduce flashing", false);
    public static readonly ToggleSetting CameraShake = new(PrefKeys.Camera_Shake, "Camera shake", true);
    // Up to 150%: beyond it the in-play display's pieces would have to shrink past legibility to keep clear of each other.
    public static readonly SliderSetting InterfaceScale = new(PrefKeys.Interface_Scale, "Interface scale", 0.9f, 1.5f, 1f, 0.05f);
    public static readonly ToggleSetting ColourBlindPalette = new(PrefKeys.Colour_Blind_Palette, "Colour-blind palette", false);

    /// <summary>The frame rate the player chose, or null while they have chosen none (the game's own rate holds).</summary>
    public static int? ChosenFrameRate(IPreferenceStore prefs) => prefs.HasKey(FrameRateCap.Key) ? FrameRateCap.Value(prefs) : null;
}
