using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// Watches a level's police from outside, frame by frame: how many times a chasing car was
/// wrecked, and how many of its bullets hit (a bullet gone before its own clearing-away time
/// went in the monster).
/// </summary>
public sealed class PoliceTally
{
    private readonly Dictionary<GameObject, (double Born, float Life)> _bullets = new();
    private readonly Dictionary<GameObject, bool> _intact = new();
    private readonly List<GameObject> _gone = new();
    private Enbale_PoliceVehicles? _release;

    public int Wrecked { get; private set; }
    public int Hits { get; private set; }
    public int Shots { get; private set; }

    public void Watch(GameHost host)
    {
        double now = host.Time.GameSeconds;
        foreach (var root in host.ActiveScene.Roots)
            if (!root.IsDestroyed && root.GetComponent<Destroy_Bullet>() != null && !_bullets.ContainsKey(root))
            {
                // Its clearing-away time is read now: a destroyed object keeps no components.
                _bullets[root] = (now, root.GetComponent<Destroy_Prefabs>()?.time_to_Destroy ?? 0);
                Shots++;
            }
        _gone.Clear();
        foreach (var (bullet, (born, life)) in _bullets)
        {
            if (!bullet.IsDestroyed) continue;
            _gone.Add(bullet);
            if (now - born < life - 0.05) Hits++;
        }
        foreach (var b in _gone) _bullets.Remove(b);

        _release ??= host.FindFirst<Enbale_PoliceVehicles>();
        if (_release == null) return;
        foreach (var car in _release.Police_Cars)
        {
            if (car == null || !car.ActiveInHierarchy) continue;
            bool intact = car.GetComponent<MeshRenderer>()!.Enabled;
            if (_intact.TryGetValue(car, out bool was) && was && !intact) Wrecked++;
            _intact[car] = intact;
        }
    }
}
