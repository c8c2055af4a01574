/*
 * Restarts a rise and pop on its UiRect at each activation, on unscaled time.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>A widget that pops in and drifts upwards each time it is shown (the floating "+120").</summary>
public sealed class FloatUpText : Component
{
    public float Rise = 46f;
    public float Duration = 0.4f;
    private Vector2 _home;
    private float _t;
    private bool _homeKnown;

    protected override void OnBecameActive()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        // Kept from the first showing, since the animation leaves Offset raised.
        if (!_homeKnown) { _home = rect.Offset; _homeKnown = true; }
        rect.Offset = _home;
        _t = 0f;
    }

    protected override void OnEveryFrame()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        _t += Time.UnscaledDeltaTime;
        float u = Math.Clamp(_t / Duration, 0f, 1f);
        // Eases out: at u = 0.5 it is already 34.5 of the default 46 up.
        rect.Offset = _home - new Vector2(0, Rise * (1f - (1f - u) * (1f - u)));
        // Grows from 0.8 to 1.3 at u = 0.25, then settles to 1.
        rect.Scale = u < 0.25f ? 0.8f + u * 2f : 1.3f - (u - 0.25f) * 0.4f;
    }
}
