using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The measured worst of the destruction, scripted: in a level already playing, every traffic
/// zone's traffic is switched on, and then the standing buildings nearest the monster are felled
/// one after another, <see cref="Count"/> of them within <see cref="Seconds"/>, each by the heavy
/// blow of a jump attack struck from its west side (its crack box's blow lands on it, the monster
/// slamming where it stands). The benchmark and the window's <c>--storm</c> run it frame by frame;
/// <see cref="Again"/> starts another on the next buildings, and <see cref="FellMore"/> brings
/// down one more at once, for a level after many falls.
/// </summary>
public sealed class CollapseStorm
{
    public const int Count = 12;
    public const float Seconds = 2f;

    private readonly GameHost _host;
    private readonly Game_Controller _gc;
    private readonly List<GameObject> _order;
    private int _felled, _first;
    private double _start = double.NaN;

    private CollapseStorm(GameHost host, Game_Controller gc, List<GameObject> order)
    {
        _host = host;
        _gc = gc;
        _order = order;
    }

    /// <summary>The storm's buildings and every later fall's, nearest the monster first; the traffic comes out.</summary>
    public static CollapseStorm Prepare(GameHost host)
    {
        var gc = Game_Controller.instance!;
        foreach (var o in host.AllLiveObjects().ToList())
            if (o.GetComponent<EnableInteractables>() is { } zone)
                foreach (var v in zone.Vehciles) v?.SetActive(true);
        // A storm is measured, not won: the score it makes never ends the level.
        if (Level_Controller.instance.IsPresent()) Level_Controller.instance!.Level_Score_to_Complete = int.MaxValue;
        var monster = Monster(gc).Transform.Position;
        var order = host.FindAllWithTag(Tags.Building)
            .Where(b => b.GetComponent<BuildingPieces>() != null && b.GetComponent<BoxCollider>() is { Enabled: true })
            .OrderBy(b => Vector3.DistanceSquared(b.Transform.Position, monster)).ToList();
        return new CollapseStorm(host, gc, order);
    }

    private static GameObject Monster(Game_Controller gc) => gc.MonsterPlayers_Parents[Main_Menu.player_no]!;

    /// <summary>Buildings felled so far, in every storm.</summary>
    public int Felled => _felled;

    /// <summary>Buildings the storm under way has felled.</summary>
    public int FelledInStorm => _felled - _first;

    /// <summary>True once the storm under way has its buildings down.</summary>
    public bool Over => _felled - _first >= Count || _felled >= _order.Count;

    /// <summary>Another storm, on the next buildings in order, beginning at the next <see cref="Advance"/>.</summary>
    public void Again()
    {
        _first = _felled;
        _start = double.NaN;
    }

    /// <summary>
    /// Before a frame: the storm begins at the first call, and fells whatever building is due by
    /// now; true when one fell in this call.
    /// </summary>
    public bool Advance()
    {
        if (double.IsNaN(_start)) _start = _host.Time.GameSeconds;
        // Nor do the police: the bar is kept up.
        if (_gc.Player_Health_Bar is { } bar && bar.FillAmount < 0.5f) bar.FillAmount = 1f;
        if (Over) return false;
        double due = _start + Seconds * (_felled - _first) / (Count - 1);
        if (_host.Time.GameSeconds + 1e-6 < due) return false;
        Fell(_order[_felled++]);
        return true;
    }

    /// <summary>Fells one more building, the next nearest; false when none is left.</summary>
    public bool FellMore()
    {
        if (_felled >= _order.Count) return false;
        Fell(_order[_felled++]);
        return true;
    }

    /// <summary>
    /// The jump attack's blow lands on <paramref name="building"/> from its west side. The monster
    /// slams where it stands, so the view the storm is measured from stays where it is.
    /// </summary>
    private void Fell(GameObject building)
    {
        var pc = _gc.Monster_Players[Main_Menu.player_no]!;
        var box = building.GetComponent<BoxCollider>()!.WorldBounds;
        pc.player_animator?.SetTrigger(AnimationTriggers.Attack_Jump);
        if (building.GetComponent<BoxCollider>() is { Enabled: true })
            pc.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!.Touch(building, new Vector3(box.Min.X - 6f, 0f, box.Center.Z), BlowRecord.HeavyPush, byMonster: true);
    }
}
