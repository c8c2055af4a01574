using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On a level's camera: keeps its shake on or off as the player chose on the settings screen
/// (<see cref="PrefKeys.Camera_Shake"/>). Read every frame, as the volumes are, so the choice
/// holds however the level was reached.
/// </summary>
public sealed class ShakeSetting : Component
{
    public CameraShake? Shake;

    /// <summary>Whether the player wants the camera to shake: yes unless they turned it off.</summary>
    public static bool IsOn(IPreferenceStore prefs) => GameSettings.CameraShake.IsOn(prefs);

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame() => Apply();

    private void Apply()
    {
        if (!Shake.IsPresent()) return;
        bool on = IsOn(this.Prefs());
        if (Shake!.Enabled != on) Shake.Enabled = on;
    }
}
