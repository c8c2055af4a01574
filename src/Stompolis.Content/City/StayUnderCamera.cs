using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Keeps its object under the active camera on the ground plane (for the sky).</summary>
public sealed class StayUnderCamera : Component
{
    private Camera? _camera;

    protected override void OnLateFrame()
    {
        if (_camera == null || !_camera.IsActiveAndEnabled) _camera = Host.FindFirst<Camera>();
        if (_camera == null) return;
        var p = _camera.Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
    }
}
