using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A trigger zone over part of the city: its traffic is switched on while the monster is inside
/// and off once it leaves, so traffic far from the monster costs nothing. No count is kept of a
/// monster's colliders: each one that comes in switches on, and one that goes out switches off,
/// unless the other player's monster is still inside.
/// </summary>
public class EnableInteractables : Component
{
    public GameObject?[] Traffic_Interactables = Array.Empty<GameObject?>();
    public GameObject?[] Vehciles = Array.Empty<GameObject?>();

    // The players' monsters inside, each counted once whatever number of its colliders are in.
    private readonly HashSet<int> _inside = new();

    /// <summary>Trigger contact begins: the monster brings the zone to life.</summary>
    protected override void OnTriggerBegan(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        _inside.Add(PlayerOf(other.GameObject));
        Switch(true);
    }

    /// <summary>Trigger contact ends: the monster has left; the zone goes quiet unless the other monster is still in it.</summary>
    protected override void OnTriggerEnded(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        _inside.Remove(PlayerOf(other.GameObject));
        if (_inside.Count == 0) Switch(false);
    }

    private static int PlayerOf(GameObject part) =>
        Game_Controller.instance.IsPresent() ? Game_Controller.instance!.Level.MonsterOf(part).Player : 0;

    private void Switch(bool on)
    {
        foreach (var o in Traffic_Interactables) o!.SetActive(on);
        foreach (var v in Vehciles) v!.SetActive(on);
    }
}
