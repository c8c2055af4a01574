using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On the plain attack's box: a punch that lands on nothing while a building stands close by says
/// so as the box goes off, with a small "too far" puff at the fist and a soft whoosh, so the player
/// learns to step in before striking. A punch thrown in the open says nothing.
/// </summary>
public sealed class WhiffTell : Component
{
    /// <summary>Spawned where the fist is (the box's middle) when the punch whiffs.</summary>
    public GameObject? Puff;

    /// <summary>A standing building within this many metres of the fist makes a miss a near miss.</summary>
    public float NearDistance = 12f;

    /// <summary>
    /// The first hand of a two-handed punch, whose blow counts for this one; that hand sets
    /// <see cref="SaysWhiff"/> off, since the blow is only over once this one is.
    /// </summary>
    public WhiffTell? FirstHand;

    /// <summary>Whether this box's going off ends the punch (the second hand's does for two hands).</summary>
    public bool SaysWhiff = true;

    private bool _landed;
    private readonly List<Collider> _near = new();

    protected override void OnBecameActive() => _landed = false;

    protected override void OnTriggerBegan(Collider other)
    {
        var o = other.GameObject;
        if (Tags.IsBuilding(o.Tag) || o.Tag == Tags.Enemy || o.GetComponent<Destroy_Vehicle>() != null) _landed = true;
    }

    protected override void OnDeactivated()
    {
        if (!SaysWhiff || _landed || FirstHand is { _landed: true }) return;
        // Only in play: not when the level ends, pauses into an advert or unloads under the blow.
        var gc = Game_Controller.instance;
        if (!gc.IsPresent() || gc!.Level.IsOver || GameObject.Scene is not { IsLive: true, IsUnloaded: false }) return;
        // At the fist that came nearest to hitting something: either hand of a two-handed punch.
        var fist = BoxCentre();
        if (!BuildingNear(fist))
        {
            if (FirstHand == null || !BuildingNear(FirstHand.BoxCentre())) return;
            fist = FirstHand.BoxCentre();
        }
        // Carried by the monster for its moment, so the monster's own body never hides the words.
        var monster = GameObject;
        while (monster.Parent != null) monster = monster.Parent;
        Spawn(Puff!, fist, Transform.Rotation, monster);
        Interactive_Sounds.Present?.Play_Whiff_Sound();
    }

    private System.Numerics.Vector3 BoxCentre() =>
        GameObject.GetComponent<BoxCollider>() is { } box ? Transform.TransformPoint(box.Center) : Transform.Position;

    private bool BuildingNear(System.Numerics.Vector3 fist)
    {
        _near.Clear();
        Host.Physics.OverlapSphere(fist, NearDistance, _near);
        foreach (var c in _near)
            if (!c.IsTrigger && c.Enabled && Tags.IsBuilding(c.Tag)) return true;
        return false;
    }
}
