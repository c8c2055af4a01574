using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The renderers a chase camera has made see-through. Each frame the camera looks along a few
/// lines from its eye to what it must show; the renderers of whatever those lines cross fade
/// toward the amount asked for them over a moment, and back to solid once nothing behind them
/// needs to be seen. A renderer met by several lines takes the largest amount asked.
/// </summary>
internal sealed class OccluderFade
{
    private readonly List<MeshRenderer> _faded = new();
    private readonly Dictionary<MeshRenderer, float> _wanted = new();
    private readonly Dictionary<GameObject, MeshRenderer[]> _renderersOf = new();
    private readonly List<RaycastHit> _hits = new();

    /// <summary>Renderers see-through now, in part or whole.</summary>
    public IReadOnlyList<MeshRenderer> Faded => _faded;

    /// <summary>Starts a frame: nothing is asked for yet.</summary>
    public void Begin() => _wanted.Clear();

    /// <summary>
    /// Asks for whatever the line from <paramref name="eye"/> to <paramref name="point"/> crosses
    /// to be see-through; <paramref name="amountFor"/> says how far for each collider met.
    /// </summary>
    public void Look(PhysicsWorld physics, Vector3 eye, Vector3 point, in QueryFilter filter, Func<Collider, float> amountFor)
    {
        var line = point - eye;
        float length = line.Length();
        if (!(length > 1e-3f)) return;
        _hits.Clear();
        physics.RaycastAll(eye, line, length, _hits, filter);
        foreach (var hit in _hits)
        {
            float amount = amountFor(hit.Collider);
            if (!(amount > 0f)) continue;
            foreach (var r in RenderersOf(hit.Collider.GameObject))
            {
                if (_wanted.TryGetValue(r, out float had) && had >= amount) continue;
                _wanted[r] = amount;
                if (r.SeeThrough <= 0f && !_faded.Contains(r)) _faded.Add(r);
            }
        }
    }

    /// <summary>Ends a frame: each faded renderer moves toward what was asked of it (solid when nothing was).</summary>
    public void End(float dt, float seconds)
    {
        float step = seconds > 0f ? dt / seconds : 1f;
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var r = _faded[i];
            if (r.GameObject.IsDestroyed) { _faded.RemoveAt(i); continue; }
            float goal = _wanted.TryGetValue(r, out float wanted) ? wanted : 0f;
            r.SeeThrough = r.SeeThrough < goal ? MathF.Min(goal, r.SeeThrough + step) : MathF.Max(goal, r.SeeThrough - step);
            if (r.SeeThrough <= 0f) _faded.RemoveAt(i);
        }
    }

    /// <summary>Makes every faded renderer solid again at once.</summary>
    public void Clear()
    {
        foreach (var r in _faded) r.SeeThrough = 0f;
        _faded.Clear();
        _wanted.Clear();
    }

    /// <summary>The renderers of an object and its children, hidden ones included: which of them show is the renderer's business.</summary>
    private MeshRenderer[] RenderersOf(GameObject obj)
    {
        if (!_renderersOf.TryGetValue(obj, out var list))
            _renderersOf[obj] = list = obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        return list;
    }
}
