using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Which standing buildings player 1's monster's next punch would hit: those the plain attack's box (either
/// hand's, for a two-handed punch) takes in where the monster stands, looked at ten times a second
/// while the monster can strike. The content draws them out, so the player knows what the blow
/// will meet before throwing it.
/// </summary>
public sealed class ReachHighlight : Component
{
    /// <summary>Seconds between two looks.</summary>
    public float Interval = 0.1f;

    public IReadOnlyList<BoxCollider> InReach => _inReach;

    /// <summary>Raised when <see cref="InReach"/> changes.</summary>
    public event Action? Changed;

    private readonly List<BoxCollider> _inReach = new();
    private readonly List<BoxCollider> _found = new();
    private readonly List<Collider> _near = new();
    private float _wait;

    protected override void OnEveryFrame()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Interval;
        _found.Clear();
        var gc = Game_Controller.instance;
        var monster = gc.IsPresent() ? gc!.FirstMonster : null;
        // Only while the monster can strike: not under a panel, paused, knocked out or after the end.
        if (gc.IsPresent() && !gc!.Level.IsOver && gc.Input_controller is { ActiveInHierarchy: true } && monster.IsPresent() && monster!.Player_Health > 0)
        {
            Look(monster.Mouth_Attack_Box);
            Look(monster.IsTwoHanded ? monster.Mouth_Attack_Box_2 : null);
        }
        if (Same()) return;
        _inReach.Clear();
        _inReach.AddRange(_found);
        Changed?.Invoke();
    }

    private void Look(GameObject? hand)
    {
        if (hand?.GetComponent<BoxCollider>() is not { } box) return;
        var centre = box.Transform.TransformPoint(box.Center);
        var half = box.Size * 0.5f;
        _near.Clear();
        Host.Physics.OverlapSphere(centre, half.Length(), _near);
        foreach (var c in _near)
        {
            if (c.IsTrigger || !c.Enabled || !Tags.IsBuilding(c.Tag) || c is not BoxCollider building || _found.Contains(building)) continue;
            if (BoxReach.Contains(box, c.ClosestPoint(centre), margin: 0f)) _found.Add(building);
        }
    }

    private bool Same()
    {
        if (_found.Count != _inReach.Count) return false;
        foreach (var b in _found)
            if (!_inReach.Contains(b)) return false;
        return true;
    }
}
