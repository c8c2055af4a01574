using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Keeps the sky dome under the active camera on the ground plane and sized to where the
/// camera's fog is thickest, so the ground fades into the sky's horizon just where it meets it.
/// </summary>
public sealed class StayUnderCamera : Component
{
    /// <summary>The radius the dome's mesh was built with.</summary>
    public float BuiltRadius = 1f;

    private Camera? _camera;

    protected override void OnLateFrame()
    {
        if (_camera == null || !_camera.IsActiveAndEnabled) _camera = Host.FindFirst<Camera>();
        if (_camera == null) return;
        var p = _camera.Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        float radius = _camera.Far * Math.Clamp(_camera.FogEnd, 0.05f, 1f);
        if (BuiltRadius > 0f && radius > 0f) Transform.LocalScale = new Vector3(radius / BuiltRadius);
    }
}
