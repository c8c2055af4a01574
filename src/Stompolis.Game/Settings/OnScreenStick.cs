using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On the on-screen joystick: shown or hidden as the settings say. On "Auto", the default, it
/// stays out of sight until a touch or a mouse drag has steered with it once in this run (the
/// session's <see cref="GameSession.OnScreenStickUsed"/>; a
/// drag where it sits still works while it is hidden), since a keyboard or pad player has no use
/// for it; "Hidden" also stops it steering.
/// </summary>
public sealed class OnScreenStick : Component
{
    public VirtualJoystick? Joystick;

    /// <summary>The pictures of the stick: its rim, its ring and its knob.</summary>
    public Image?[] Images = Array.Empty<Image?>();

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame() => Apply();

    private void Apply()
    {
        if (!Joystick.IsPresent()) return;
        int mode = GameSettings.OnScreenControls.Value(this.Prefs());
        var session = GameSession.Current;
        if (Joystick!.IsDragging) session.OnScreenStickUsed = true;
        if (Joystick.Enabled != (mode != GameSettings.Hidden)) Joystick.Enabled = mode != GameSettings.Hidden;
        bool shown = mode == GameSettings.Shown || (mode == GameSettings.Auto && session.OnScreenStickUsed);
        foreach (var image in Images)
            if (image.IsPresent() && image!.Enabled != shown) image.Enabled = shown;
    }
}
