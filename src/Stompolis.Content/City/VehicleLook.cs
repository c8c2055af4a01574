using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Keeps a vehicle's extra parts (roof gear, lamps) and its minimap marker with its body: while
/// the body is hidden (wrecked, then away) none of them shows.
/// </summary>
public sealed class VehicleLook : Component
{
    public MeshRenderer? Body;
    public MinimapMarker? Marker;
    public MeshRenderer?[] ShownWithBody = Array.Empty<MeshRenderer?>();

    private bool _shown = true;

    /// <summary>Late frame: after this frame's wrecks and returns.</summary>
    protected override void OnLateFrame()
    {
        bool shown = Body!.Enabled;
        if (shown == _shown) return;
        _shown = shown;
        Marker!.Enabled = shown;
        foreach (var r in ShownWithBody) r!.Enabled = shown;
    }
}
