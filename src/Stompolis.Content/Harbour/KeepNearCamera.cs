using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Keeps its object a little ahead of and above the active camera, across the ground: the snow
/// falls where the player looks, wherever the monster walks.
/// </summary>
public sealed class KeepNearCamera : Component
{
    public float Ahead = 18f;
    public float Above = 6f;

    private Camera? _camera;

    protected override void OnLateFrame()
    {
        if (_camera == null || !_camera.IsActiveAndEnabled) _camera = Host.FindFirst<Camera>();
        if (_camera == null) return;
        var t = _camera.Transform;
        var forward = t.Forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        Transform.Position = t.Position + forward * Ahead + new Vector3(0, Above, 0);
    }
}
