using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>
/// The README's pictures of the destruction, set up as a player would play them and saved at
/// their moment: a tower toppling (a heavy blow from its west side, taken as it leans), rubble in
/// a street after a fight (a street's buildings brought down, the rubble at rest), and a car the
/// monster has thrown, in the air on its way to a building.
/// </summary>
public sealed class PictureRun
{
    private readonly GameHost _host;
    private readonly Action _update;
    private readonly Action _draw;
    private readonly Func<string, bool> _save;
    private readonly Func<bool> _stopped;

    public PictureRun(GameHost host, Action update, Action draw, Func<string, bool> save, Func<bool> stopped)
    {
        _host = host;
        _update = update;
        _draw = draw;
        _save = save;
        _stopped = stopped;
    }

    public int Run(string picture, string path)
    {
        if (PlayingLevel.Reach(_host, () => Frames(1), _stopped) is not { } gc) return ExitCodes.Failure;
        // Kept still by the picture's script: the traffic zones do not switch cars off as the monster is put about.
        foreach (var o in _host.AllLiveObjects().ToList())
            if (o.GetComponent<EnableInteractables>() is { } zone) zone.Enabled = false;
        Wait(0.5f);
        switch (picture)
        {
            case "topple": Topple(gc); break;
            case "rubble": Rubble(gc); break;
            default: Throw(gc); break;
        }
        return _stopped() || !_save(path) ? ExitCodes.Failure : ExitCodes.Ok;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n && !_stopped(); i++)
        {
            _update();
            _draw();
        }
    }

    /// <summary>Plays on for <paramref name="seconds"/> of game time, however fast the window draws.</summary>
    private void Wait(float seconds)
    {
        double until = _host.Time.GameSeconds + seconds;
        while (!_stopped() && _host.Time.GameSeconds < until) Frames(1);
    }

    private static GameObject Monster(Game_Controller gc) => gc.MonsterPlayers_Parents[Main_Menu.player_no]!;
    private static Destroy_Buildings Crack(Game_Controller gc) => gc.Monster_Players[Main_Menu.player_no]!.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!;

    /// <summary>
    /// The monster at <paramref name="at"/> facing <paramref name="facing"/>, the camera at
    /// <paramref name="zoom"/> behind it, or turned <paramref name="round"/> degrees round it.
    /// </summary>
    private void Stand(Game_Controller gc, Vector3 at, Vector3 facing, float zoom, float round = 0f)
    {
        var monster = Monster(gc);
        monster.Transform.SetPositionAndRotation(at, Transform.LookRotation(facing));
        foreach (var o in _host.AllLiveObjects())
            if (o.GetComponent<FollowCamera>() is { } camera)
            {
                camera.Zoom = zoom;
                if (o.GetComponent<ZoomSetting>() is { } setting) setting.Enabled = false;
                camera.StartBehindTarget = false;
                camera.Yaw = Transform.YawDegrees(monster.Transform.Rotation) + round;
                // The picture's view is chosen: no easing round behind the monster as it stands.
                camera.RecenterRate = 0f;
                camera.Snap();
            }
        Wait(0.7f);
    }

    private List<(GameObject Building, Bounds Box)> Buildings() =>
        _host.FindAllWithTag(Tags.Building).Where(b => b.GetComponent<BoxCollider>() is { Enabled: true })
            .Select(b => (b, b.GetComponent<BoxCollider>()!.WorldBounds)).ToList();

    /// <summary>A tower near the middle with a street to its east falls across it, struck from the west; seen from the south, well into its lean.</summary>
    private void Topple(Game_Controller gc)
    {
        var (tower, box) = Buildings().Where(b => b.Box.Size.Y > 30f)
            .Where(b => !_host.Physics.Raycast(new Vector3(b.Box.Max.X + 0.5f, b.Box.Size.Y * 0.5f, b.Box.Center.Z), Vector3.UnitX, 18f))
            .OrderBy(b => b.Building.Transform.Position.Length()).First();
        var at = new Vector3(box.Min.X - 24f, 0f, box.Min.Z - 58f);
        Stand(gc, at, new Vector3(box.Max.X + 10f, 0f, box.Center.Z) - at, zoom: 0f, round: -35f);
        Crack(gc).Touch(tower, new Vector3(box.Min.X - 6f, 0f, box.Center.Z), BlowRecord.HeavyPush, byMonster: true);
        Wait(1.65f);
    }

    /// <summary>
    /// A street's buildings brought down into it from both sides, the monster standing at its end
    /// looking along it once all is still.
    /// </summary>
    private void Rubble(Game_Controller gc)
    {
        var city = CityGenerator.GetShared();
        // An east-west street near the middle: from a crossing to the next one east.
        var a = city.RoadNodes.Where(n => n.GridX > 0 && n.GridZ > 0).OrderBy(n => n.Position.Length()).First();
        var b = city.RoadNodes[a.Neighbours.First(i => city.RoadNodes[i].GridX == a.GridX + 1)];
        float z = a.Position.Z;
        var sides = Buildings().Where(x => x.Box.Center.X > a.Position.X && x.Box.Center.X < b.Position.X && MathF.Abs(x.Box.Center.Z - z) < 28f).ToList();
        foreach (var (building, box) in sides)
        {
            // Struck from behind, away from the street, so it comes down into it.
            var from = box.Center.Z > z ? new Vector3(box.Center.X, 0f, box.Max.Z + 6f) : new Vector3(box.Center.X, 0f, box.Min.Z - 6f);
            Crack(gc).Touch(building, from, BlowRecord.HeavyPush, byMonster: true);
            Wait(0.15f);
        }
        Wait(Debris.LastSeconds);
        Stand(gc, a.Position + new Vector3(-6f, 0f, 0f), Vector3.UnitX, zoom: 0.2f, round: 15f);
    }

    /// <summary>A bus grabbed at the monster's feet and thrown at a building across the street, taken in flight.</summary>
    private void Throw(Game_Controller gc)
    {
        var all = Buildings();
        var (target, box) = all.OrderBy(b => b.Building.Transform.Position.Length()).First(b =>
        {
            var origin = new Vector3(b.Box.Min.X - 26f, 8f, b.Box.Center.Z);
            return !all.Any(o => o.Box.Expand(9f).Contains(origin with { Y = 1f }))
                && _host.Physics.Raycast(origin, Vector3.UnitX, 40f, out var hit) && hit.Collider.GameObject == b.Building;
        });
        Stand(gc, new Vector3(box.Min.X - 26f, 0f, box.Center.Z + 4f), new Vector3(1f, 0f, -0.15f), zoom: 0f, round: -95f);
        var monster = Monster(gc);
        var hands = monster.GetComponent<GrabAndThrow>()!;
        // A bus: the biggest thing on the street reads best in the air.
        var car = _host.AllLiveObjects().Where(o => o.GetComponent<Destroy_Vehicle>() is { IsPoliceCar: false })
            .OrderByDescending(o => o.GetComponent<BoxCollider>()!.Size.Z).First();
        car.SetActive(true);
        car.GetComponent<PathFollower>()!.Stop();
        car.Transform.SetPositionAndRotation(monster.Transform.TransformPoint(hands.Reach_Point), Quaternion.Identity);
        Frames(2);
        gc.Player_Grab();
        Wait(0.3f);
        gc.Player_Attacks_1();
        Wait(gc.Monster_Players[Main_Menu.player_no]!.MouthAttackEnableTime + 0.3f);
    }
}
