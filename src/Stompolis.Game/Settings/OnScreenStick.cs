using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On the on-screen joystick: shown or hidden as the settings say. On "Auto", the default, it
/// stays out of sight until a touch or a mouse drag has steered with it once in this run (a
/// drag where it sits still works while it is hidden), since a keyboard or pad player has no use
/// for it; "Hidden" also stops it steering.
/// </summary>
public sealed class OnScreenStick : Component
{
    public VirtualJoystick? Joystick;

    /// <summary>The pictures of the stick: its rim, its ring and its knob.</summary>
    public Image?[] Images = Array.Empty<Image?>();

    private static bool _used;

    static OnScreenStick() => GameStatics.RegisterReset(() => _used = false);

    /// <summary>A touch or a mouse drag has steered with the stick in this run.</summary>
    public static bool Used => _used;

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame() => Apply();

    private void Apply()
    {
        if (!Joystick.IsPresent()) return;
        int mode = GameSettings.OnScreenControls.Value(this.Prefs());
        if (Joystick!.IsDragging) _used = true;
        if (Joystick.Enabled != (mode != GameSettings.Hidden)) Joystick.Enabled = mode != GameSettings.Hidden;
        bool shown = mode == GameSettings.Shown || (mode == GameSettings.Auto && _used);
        foreach (var image in Images)
            if (image.IsPresent() && image!.Enabled != shown) image.Enabled = shown;
    }
}
