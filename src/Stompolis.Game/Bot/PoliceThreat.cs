using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The bot's eye on the police: the chasing police car, if any, that stands within the reach of
/// the monster's heavy blow, so a blow now would wreck it, or that has come close enough to step on.
/// </summary>
internal sealed class PoliceThreat
{
    private Enbale_PoliceVehicles? _release;
    private double _nextLook;

    /// <summary>A chasing car inside <paramref name="reach"/> (the heavy blow's box), or null.</summary>
    public GameObject? InReach(GameHost host, BoxCollider reach)
    {
        var centre = reach.Transform.TransformPoint(reach.Center);
        foreach (var car in Chasing(host))
            if (car.GetComponent<BoxCollider>() is { } box && MonsterBot.Inside(reach, box.ClosestPoint(centre), margin: 0.5f)) return car;
        return null;
    }

    /// <summary>
    /// The chasing car nearest the monster across the ground, within <paramref name="range"/> of its
    /// middle, or null. A car already touching the monster's <paramref name="body"/> is left out:
    /// stepping on it wrecks nothing until the touch has ended (one that came back under the
    /// monster's feet drives out by itself).
    /// </summary>
    public GameObject? Nearest(GameHost host, Collider body, float range)
    {
        GameObject? best = null;
        float bestD = range * range;
        var from = body.Transform.Position;
        foreach (var car in Chasing(host))
        {
            if (car.GetComponent<BoxCollider>() is { } box && host.Physics.ComputePenetration(box, body, out _, out _)) continue;
            var d = car.Transform.Position - from;
            float flat = d.X * d.X + d.Z * d.Z;
            if (flat < bestD) { bestD = flat; best = car; }
        }
        return best;
    }

    private readonly List<GameObject> _chasing = new();

    /// <summary>The level's police cars out and chasing now.</summary>
    public List<GameObject> Cars(GameHost host) => Chasing(host);

    /// <summary>The level's police cars out and chasing now (wrecked or away ones are not: a blow would only score their 20 again).</summary>
    private List<GameObject> Chasing(GameHost host)
    {
        _chasing.Clear();
        double now = host.Time.RealSeconds;
        if (!_release.IsPresent() && now >= _nextLook)
        {
            _release = host.FindFirst<Enbale_PoliceVehicles>();
            _nextLook = now + 2.0;
        }
        if (!_release.IsPresent()) return _chasing;
        foreach (var car in _release!.Police_Cars)
            if (car != null && car.ActiveInHierarchy && car.GetComponent<Police_Follow>() is { IsActiveAndEnabled: true })
                _chasing.Add(car);
        return _chasing;
    }
}
