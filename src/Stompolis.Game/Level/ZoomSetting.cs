using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On a level's chase camera: the zoom the player last chose (the wheel or the zoom keys) is
/// where the next level's camera starts, kept under <see cref="PrefKeys.Camera_Zoom"/>. A level
/// the player has not zoomed in yet keeps the camera's own opening zoom.
/// </summary>
public sealed class ZoomSetting : Component
{
    public FollowCamera? Follow;

    private float _stored = float.NaN;

    /// <summary>When the camera's scene goes live, before its first frame places the camera.</summary>
    protected override void OnBecameActive()
    {
        if (!Follow.IsPresent()) return;
        var prefs = this.Prefs();
        if (prefs.HasKey(PrefKeys.Camera_Zoom) && prefs.GetFloat(PrefKeys.Camera_Zoom) is var zoom && float.IsFinite(zoom))
            Follow!.Zoom = Math.Clamp(zoom, 0f, 1f);
        _stored = Follow!.Zoom;
    }

    /// <summary>Every frame: a zoom changed since the last one is stored (the store writes it a moment later).</summary>
    protected override void OnEveryFrame()
    {
        if (!Follow.IsPresent() || Follow!.Zoom == _stored) return;
        _stored = Follow.Zoom;
        this.Prefs().SetFloat(PrefKeys.Camera_Zoom, float.IsFinite(_stored) ? Math.Clamp(_stored, 0f, 1f) : 0f);
    }
}
