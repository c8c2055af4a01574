using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On a level's chase camera: the mouse turns it as fast, and tilts it the way, the player chose on the settings screen.</summary>
public sealed class MouseCameraSetting : Component
{
    public FollowCamera? Follow;

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame() => Apply();

    private void Apply()
    {
        if (!Follow.IsPresent()) return;
        var prefs = this.Prefs();
        Follow!.MouseSensitivity = GameSettings.MouseSensitivity.Value(prefs);
        Follow.InvertMouseY = GameSettings.InvertMouseY.IsOn(prefs);
    }
}
