using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// A building jolted upwards by a shock drops back onto its footing a moment later, so the
/// slams of a fight leave no building hanging in the air.
/// </summary>
public sealed class BuildingSettle : Component
{
    /// <summary>Seconds the building hangs after its last lift before it drops.</summary>
    public float HoldSeconds = 0.35f;
    public float DropSpeed = 6f;

    private float _restY = float.NaN;
    private float _lastY;
    private float _hold;

    protected override void OnLoaded()
    {
        _restY = Transform.LocalPosition.Y;
        _lastY = _restY;
    }

    protected override void OnEveryFrame()
    {
        var p = Transform.LocalPosition;
        if (p.Y <= _restY) { _lastY = p.Y; return; }
        float dt = Time.DeltaTime;
        if (p.Y > _lastY + 1e-5f) _hold = HoldSeconds;
        else if (_hold > 0f) _hold -= dt;
        else p.Y = MathF.Max(_restY, p.Y - DropSpeed * dt);
        if (p.Y != Transform.LocalPosition.Y) Transform.LocalPosition = p;
        _lastY = p.Y;
    }
}
