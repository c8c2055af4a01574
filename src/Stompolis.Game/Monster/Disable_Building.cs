using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On a wreck: clears it away 10 s of real time after it is first shown.</summary>
public class Disable_Building : Component
{
    public const float WreckSeconds = 10f;

    // A deadline looked at each frame rather than a timed sequence, which would be made in the
    // frame after the fall; switched off before then, the wreck is not cleared away later.
    private double _clearAt = double.PositiveInfinity;

    protected override void OnFirstFrame() => _clearAt = Time.RealSeconds + WreckSeconds;

    protected override void OnEveryFrame()
    {
        if (Time.RealSeconds < _clearAt) return;
        _clearAt = double.PositiveInfinity;
        GameObject.SetActive(false);
    }

    protected override void OnDeactivated() => _clearAt = double.PositiveInfinity;
}
