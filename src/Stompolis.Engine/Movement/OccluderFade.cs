using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The renderers a chase camera has made see-through. Each frame the camera looks along a few
/// lines from its eye to its target; the renderers of whatever those lines cross fade out over a
/// moment, and fade back in once nothing behind them needs to be seen.
/// </summary>
internal sealed class OccluderFade
{
    private readonly List<MeshRenderer> _faded = new();
    private readonly HashSet<MeshRenderer> _hiding = new();
    private readonly Dictionary<GameObject, MeshRenderer[]> _renderersOf = new();
    private readonly List<RaycastHit> _hits = new();

    /// <summary>Renderers see-through now, in part or whole.</summary>
    public IReadOnlyList<MeshRenderer> Faded => _faded;

    public void Update(PhysicsWorld physics, Vector3 eye, ReadOnlySpan<Vector3> lookedAt, in QueryFilter filter, float dt, float seconds)
    {
        _hiding.Clear();
        foreach (var point in lookedAt)
        {
            var line = point - eye;
            float length = line.Length();
            if (!(length > 1e-3f)) continue;
            _hits.Clear();
            physics.RaycastAll(eye, line, length, _hits, filter);
            foreach (var hit in _hits)
                foreach (var r in RenderersOf(hit.Collider.GameObject))
                    if (_hiding.Add(r) && r.SeeThrough <= 0f && !_faded.Contains(r)) _faded.Add(r);
        }

        float step = seconds > 0f ? dt / seconds : 1f;
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var r = _faded[i];
            if (r.GameObject.IsDestroyed) { _faded.RemoveAt(i); continue; }
            bool hides = _hiding.Contains(r);
            r.SeeThrough = hides ? MathF.Min(1f, r.SeeThrough + step) : MathF.Max(0f, r.SeeThrough - step);
            if (!hides && r.SeeThrough <= 0f) _faded.RemoveAt(i);
        }
    }

    /// <summary>Makes every faded renderer solid again at once.</summary>
    public void Clear()
    {
        foreach (var r in _faded) r.SeeThrough = 0f;
        _faded.Clear();
    }

    private MeshRenderer[] RenderersOf(GameObject obj)
    {
        if (!_renderersOf.TryGetValue(obj, out var list))
            _renderersOf[obj] = list = obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        return list;
    }
}
