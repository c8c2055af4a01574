using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The foe a chase camera frames beside its target: the nearest live object with the fighters'
/// tag within reach. A foe already framed keeps the frame a little further out, so one circling
/// at the edge of reach does not switch the framing on and off.
/// </summary>
internal sealed class FightFocus
{
    private const float KeepShare = 1.3f;

    private readonly List<GameObject> _candidates = new();
    private double _nextLookup;

    public GameObject? Engaged { get; private set; }

    public GameObject? Find(GameHost host, string tag, Vector3 position, float range, double now)
    {
        if (string.IsNullOrEmpty(tag) || !(range > 0f)) return Engaged = null;
        // Fighters come and go with the level's phases: looked for now and then, not every frame.
        if (now >= _nextLookup)
        {
            _nextLookup = now + 0.5;
            _candidates.Clear();
            host.FindAllWithTag(tag, _candidates);
        }
        GameObject? best = null;
        float nearest = float.PositiveInfinity;
        foreach (var o in _candidates)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<CreatureAI>() is { } ai && (!ai.IsActiveAndEnabled || ai.CurrentHealth <= 0)) continue;
            var to = o.Transform.Position - position;
            float d = new Vector2(to.X, to.Z).Length();
            if (d <= range * (o == Engaged ? KeepShare : 1f) && d < nearest)
            {
                best = o;
                nearest = d;
            }
        }
        return Engaged = best;
    }

    public void Clear()
    {
        Engaged = null;
        _candidates.Clear();
        _nextLookup = 0;
    }
}
