using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

public class BuildingFallTests : GameTest
{
    private readonly GameHost _host;

    public BuildingFallTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));

    private Game_Controller Start(int level = 1, int monster = 1)
    {
        GameplayStart.Level(_host, level, monster);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        _host.Step(1 / 60f);
        return gc;
    }

    private static float HeightOf(GameObject b) => b.GetComponent<BuildingPieces>()!.Pieces.Max(p => p.LocalBounds.Max.Y);

    private static float NarrowOf(GameObject b)
    {
        var size = b.GetComponent<BoxCollider>()!.Size;
        return MathF.Min(size.X, size.Z);
    }

    /// <summary>A standing building of the level: a tower that topples whole, or a low one that caves in.</summary>
    private GameObject Building(bool tall) => _host.FindAllWithTag(Tags.Building)
        .Where(b => tall ? HeightOf(b) >= Debris.ToppleHeight && HeightOf(b) >= Debris.ToppleSlenderness * NarrowOf(b) : HeightOf(b) < 12f)
        .OrderBy(b => b.Transform.Position.Length()).First();

    /// <summary>The monster stands west of <paramref name="building"/> and its heavy blow lands on it, as its crack box meeting it would.</summary>
    private void StrikeFromTheWest(Game_Controller gc, GameObject building)
    {
        var monster = gc.MonsterPlayers_Parents[Main_Menu.player_no]!;
        var box = building.GetComponent<BoxCollider>()!.WorldBounds;
        monster.Transform.Position = new Vector3(box.Min.X - 6f, 0f, box.Center.Z);
        monster.Transform.Rotation = Transform.LookRotation(Vector3.UnitX);
        var crack = gc.Monster_Players[Main_Menu.player_no]!.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!;
        crack.Touch(building, monster.Transform.Position, BlowRecord.HeavyPush, byMonster: true);
    }

    private List<DebrisPiece> PiecesOf(GameObject building) =>
        _host.AllLiveObjects().Select(o => o.GetComponent<DebrisPiece>()).OfType<DebrisPiece>().Where(p => p.From == building).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blow_from_the_west_drops_the_rubble_east_of_where_the_building_stood_and_it_stays(bool tall)
    {
        var gc = Start();
        var building = Building(tall);
        float x = building.Transform.Position.X, height = HeightOf(building);
        int score = gc.Level_Current_Score;
        StrikeFromTheWest(gc, building);
        // The rules of the fall hold: hidden, scored, its wreck shown (and gone again after its 10 s).
        Assert.False(building.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(building.Children[0].ActiveSelf);
        Assert.Equal(score + Scoring.Building, gc.Level_Current_Score);
        var pieces = PiecesOf(building);
        Assert.Equal(building.GetComponent<BuildingPieces>()!.Pieces.Length, pieces.Count);

        _host.RunFor(Debris.LastSeconds + RubbleCell.Longest + 1f);
        Assert.False(building.Children[0].ActiveSelf);
        float east = pieces.Average(p => p.Transform.Position.X) - x;
        Assert.True(east > (tall ? height * 0.25f : 1.5f), $"the rubble lies {east:F1} m east of a building {height:F0} m tall");
        Assert.All(pieces, p => Assert.Equal(DebrisState.Merged, p.State));
        // On the street, or held by what it came down on: a neighbour's roof or walls, or other rubble.
        var near = new List<Collider>();
        Assert.All(pieces, p =>
        {
            var at = p.Transform.Position;
            near.Clear();
            _host.Physics.OverlapBox(at, p.Box!.Size * 0.5f + new Vector3(0.3f), p.Transform.Rotation, near, new QueryFilter { IncludeDebris = true, Ignore = p.GameObject });
            Assert.True(at.Y < 4f || near.Count > 0, $"a piece rests {at.Y:F1} m up, on nothing");
        });
        if (!tall) Assert.All(pieces, p => Assert.True(p.Transform.Position.Y < 4f, "a low building's rubble lies low"));

        // Still there as the level goes on: drawn by its block's rubble, one mesh, not piece by piece.
        _host.RunFor(30f);
        Assert.All(pieces, p => Assert.False(p.Renderer!.Enabled));
        var cells = Debris.Present!.Cells.Where(c => c.Merged.Any(pieces.Contains)).ToList();
        Assert.InRange(cells.Count, 1, 4);
        Assert.All(cells, c => Assert.True(c.Renderer.Enabled && c.Renderer.Mesh!.Positions.Length >= c.Merged.Sum(p => p.Renderer!.Mesh!.Positions.Length)));
    }
}
