using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The box around a body as it stands this frame: its lit renderers (effects left out), or its
/// solid colliders when none shows, or a point at <c>fallbackHeight</c> over its origin.
/// Which parts it has is looked up once per body, hidden ones included; which show is read every frame.
/// </summary>
internal sealed class BodyBounds
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Collider> _colliders = new();
    private GameObject? _of;

    public Bounds Of(GameObject body, float fallbackHeight)
    {
        if (_of != body)
        {
            _of = body;
            _renderers.Clear();
            _renderers.AddRange(body.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            _colliders.Clear();
            foreach (var col in body.GetComponentsInChildren<Collider>(includeInactive: true))
                if (!col.IsTrigger) _colliders.Add(col);
        }
        bool any = false;
        Bounds box = default;
        foreach (var r in _renderers)
        {
            if (r.Unlit || r.Mesh == null || !r.IsActiveAndEnabled) continue;
            box = any ? box.Encapsulate(r.WorldBounds) : r.WorldBounds;
            any = true;
        }
        if (!any)
            foreach (var col in _colliders)
            {
                if (!col.IsActiveAndEnabled) continue;
                box = any ? box.Encapsulate(col.WorldBounds) : col.WorldBounds;
                any = true;
            }
        if (any) return box;
        var p = body.Transform.Position + new Vector3(0f, fallbackHeight, 0f);
        return new Bounds(p, p);
    }
}
