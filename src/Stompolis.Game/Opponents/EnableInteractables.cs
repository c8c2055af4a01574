using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A trigger zone over part of the city: its traffic is switched on while the monster is inside
/// and off once it leaves, so traffic far from the monster costs nothing. No count is kept of the
/// monster's colliders: each one that comes in switches on, each one that goes out switches off.
/// </summary>
public class EnableInteractables : Component
{
    public GameObject?[] Traffic_Interactables = Array.Empty<GameObject?>();
    public GameObject?[] Vehciles = Array.Empty<GameObject?>();

    /// <summary>Trigger contact begins: the monster brings the zone to life.</summary>
    protected override void OnTriggerBegan(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) Switch(true);
    }

    /// <summary>Trigger contact ends: the monster has left; the zone goes quiet.</summary>
    protected override void OnTriggerEnded(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) Switch(false);
    }

    private void Switch(bool on)
    {
        foreach (var o in Traffic_Interactables) o!.SetActive(on);
        foreach (var v in Vehciles) v!.SetActive(on);
    }
}
