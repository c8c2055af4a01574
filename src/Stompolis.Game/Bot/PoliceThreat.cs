using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The bot's eye on the police: the chasing police car, if any, that stands within the reach of
/// the monster's heavy blow, so a blow now would wreck it.
/// </summary>
internal sealed class PoliceThreat
{
    private Enbale_PoliceVehicles? _release;
    private double _nextLook;

    /// <summary>A chasing car inside <paramref name="reach"/> (the heavy blow's box), or null.</summary>
    public GameObject? InReach(GameHost host, BoxCollider reach)
    {
        double now = host.Time.RealSeconds;
        if (!_release.IsPresent() && now >= _nextLook)
        {
            _release = host.FindFirst<Enbale_PoliceVehicles>();
            _nextLook = now + 2.0;
        }
        if (!_release.IsPresent()) return null;
        var centre = reach.Transform.TransformPoint(reach.Center);
        foreach (var car in _release!.Police_Cars)
        {
            if (car == null || !car.ActiveInHierarchy) continue;
            // Wrecked or away: its chase is off, and a blow would only score its 20 again.
            if (car.GetComponent<Police_Follow>() is not { IsActiveAndEnabled: true }) continue;
            if (car.GetComponent<BoxCollider>() is { } box && MonsterBot.Inside(reach, box.ClosestPoint(centre), margin: 0.5f)) return car;
        }
        return null;
    }
}
