/*
 * Knocks down buildings in a running level and follows their rubble from the blow until it rests.
 * A test starts a level, picks a building, strikes it through the monster's crack box and then,
 * where the resting rubble matters, runs the host past the longest fall and merge times. Pieces in
 * flight are found as DebrisPiece components and settled ones as RubblePiece entries in the cells
 * of Debris.Present; both lead back to their building through From, which is how the tests count
 * them.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

public class BuildingFallTests : GameTest
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so the level, score and rubble of one case do
    /// not reach the next through this host.
    /// </summary>
    private readonly GameHost _host;

    public BuildingFallTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));

    private Game_Controller Start(int level = 1, int monster = 1) => GameplayStart.Playing(_host, level, monster);

    private static float HeightOf(GameObject b) => b.GetComponent<BuildingPieces>()!.Pieces.Max(p => p.LocalBounds.Max.Y);

    private static float NarrowOf(GameObject b)
    {
        // The height is left out: a box of 8 by 30 by 12 gives 8, the side against which
        // slenderness is measured.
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
        // Moved before the blow because Touch is handed the monster's position: standing 6 west of
        // the wall, level with its middle, makes east the side away from the blow.
        monster.Transform.Position = new Vector3(box.Min.X - 6f, 0f, box.Center.Z);
        monster.Transform.Rotation = Transform.LookRotation(Vector3.UnitX);
        var crack = gc.Monster_Players[Main_Menu.player_no]!.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!;
        crack.Touch(building, monster.Transform.Position, BlowRecord.HeavyPush, byMonster: true);
    }

    /// <summary>The lowest point of a piece at rest.</summary>
    private static float Bottom(RubblePiece r)
    {
        // The second column holds how far each of the piece's axes points up or down, so the sum
        // is its half height as turned. A piece of 4 by 2 by 2 rolled a quarter turn about Z
        // reaches 2 below its centre, not 1.
        var m = r.World;
        var half = r.Size * 0.5f;
        return r.Position.Y - (MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z);
    }

    private static Bounds BoxOf(RubblePiece r)
    {
        // The same sum for all three axes gives the upright box around a turned piece. A cube of
        // side 2 turned 45 degrees about Y reaches about 1.41 along X and Z, and still 1 along Y.
        var m = r.World;
        var half = r.Size * 0.5f;
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(r.Position - ext, r.Position + ext);
    }

    /// <summary>Whether <paramref name="below"/> may hold <paramref name="above"/> up: their boxes meet, the one below reaching up to the other's bottom.</summary>
    private static bool Holds(RubblePiece below, RubblePiece above) => BoxOf(below).Expand(0.3f).Intersects(BoxOf(above)) && BoxOf(below).Max.Y >= Bottom(above) - 0.3f;

    private List<DebrisPiece> PiecesOf(GameObject building) =>
        _host.AllLiveObjects().Select(o => o.GetComponent<DebrisPiece>()).OfType<DebrisPiece>().Where(p => p.From == building).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blow_from_the_west_drops_the_rubble_east_of_where_the_building_stood_and_it_stays(bool tall)
    {
        var gc = Start();
        var building = Building(tall);
        // Place, height and score are taken before the blow, as the checks after it compare
        // against them.
        float x = building.Transform.Position.X, height = HeightOf(building);
        int score = gc.Level_Current_Score;
        StrikeFromTheWest(gc, building);
        // The rules of the fall hold: hidden, scored, its wreck shown (and gone again after its 10 s).
        Assert.False(building.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(building.Children[0].ActiveSelf);
        Assert.Equal(score + Scoring.Building, gc.Level_Current_Score);
        // Collected before any step is run, while the pieces are still out; the references are
        // kept so their return to the pool can be checked later.
        var pieces = PiecesOf(building);
        Assert.Equal(building.GetComponent<BuildingPieces>()!.Pieces.Length, pieces.Count);

        // The longest fall, then the longest wait of a cell, then a second to spare; checked
        // earlier, some pieces might not be merged yet.
        _host.RunFor(Debris.LastSeconds + RubbleCell.Longest + 1f);
        Assert.False(building.Children[0].ActiveSelf);
        // At rest in its blocks' rubble, drawn by one mesh a block, the pieces' objects back in the pool.
        var rubble = Debris.Present!.Cells.SelectMany(c => c.Merged).Where(r => r.From == building).ToList();
        Assert.Equal(pieces.Count, rubble.Count);
        Assert.All(pieces, p => Assert.Equal(DebrisState.Pooled, p.State));
        // An average, so single pieces may roll west. A tower 40 tall must drop its rubble more
        // than 10 east on average, a low building more than 1.5.
        float east = rubble.Average(r => r.Position.X) - x;
        Assert.True(east > (tall ? height * 0.25f : 1.5f), $"the rubble lies {east:F1} m east of a building {height:F0} m tall");
        // On the street, on other rubble, or on a neighbour it came down on: on its roof or heaped against its walls.
        var standing = _host.FindAllWithTag(Tags.Building).Select(b => b.GetComponent<BoxCollider>()!).Where(c => c.Enabled).Select(c => c.WorldBounds.Expand(6f)).ToList();
        var all = Debris.Present!.Cells.SelectMany(c => c.Merged).ToList();
        // A piece is left out of its own supports, since its box meets itself and would pass as
        // held up by nothing else. Rubble of other buildings counts as support too.
        Assert.All(rubble, r => Assert.True(Bottom(r) < 1.5f || standing.Any(b => b.Contains(r.Position)) || all.Any(o => !o.Equals(r) && Holds(o, r)),
            $"a piece rests {Bottom(r):F1} m up, on nothing"));
        if (!tall) Assert.All(rubble, r => Assert.True(Bottom(r) < 1.5f, "a low building's rubble lies low"));

        // Still there as the level goes on.
        _host.RunFor(30f);
        var cells = Debris.Present.Cells.Where(c => c.Merged.Any(r => r.From == building)).ToList();
        Assert.InRange(cells.Count, 1, 6);
        // A cell may also hold other buildings' pieces, so the sum covers all it merged. Vertices
        // are kept in full; only triangles are left out, as the index count below shows.
        Assert.All(cells, c => Assert.True(c.Renderer.Enabled && c.Renderer.Mesh!.Positions.Length == c.Merged.Sum(r => r.Mesh.Positions.Length)));
        Assert.Equal(pieces.Count, Debris.Present.Cells.Sum(c => c.Merged.Count(r => r.From == building)));
        // Drawn without the undersides the pieces lie on, and with every face that looks up.
        Assert.All(cells, c =>
        {
            var mesh = c.Renderer.Mesh!;
            var faces = Enumerable.Range(0, mesh.Indices.Length / 3).Select(t => Normal(mesh, t)).ToList();
            // A normal with Y below -0.8 points within about 37 degrees of straight down.
            Assert.DoesNotContain(faces, n => n.Y < -0.8f);
            Assert.Contains(faces, n => n.Y > 0.8f);
            Assert.True(mesh.Indices.Length < c.Merged.Sum(r => r.Mesh.Indices.Length), "the undersides are left out");
        });
    }

    private static Vector3 Normal(Mesh mesh, int triangle) =>
        Vector3.Normalize(mesh.Normals[mesh.Indices[3 * triangle]] + mesh.Normals[mesh.Indices[3 * triangle + 1]] + mesh.Normals[mesh.Indices[3 * triangle + 2]]);

    [Theory]
    [InlineData(GameSettings.DebrisFull, GameSettings.High, false)]
    [InlineData(GameSettings.DebrisReduced, GameSettings.High, true)]
    [InlineData(GameSettings.DebrisFull, GameSettings.Low, true)]
    [InlineData(GameSettings.DebrisOff, GameSettings.High, null)]
    public void The_debris_setting_and_the_quality_choose_the_cut_a_building_falls_in_and_off_leaves_the_wreck_alone(int debris, int quality, bool? coarse)
    {
        // Both preferences are written before the level starts, so the level begins with them in
        // place.
        _host.Services.Preferences.SetInt(PrefKeys.Debris, debris);
        _host.Services.Preferences.SetInt(PrefKeys.Quality, quality);
        var gc = Start();
        // Needs a building whose two cuts differ in number, or the count at the end could not tell
        // the coarse cut from the fine one.
        var building = _host.FindAllWithTag(Tags.Building).Where(b => HeightOf(b) < 12f)
            .First(b => b.GetComponent<BuildingPieces>()!.Coarse.Length < b.GetComponent<BuildingPieces>()!.Pieces.Length);
        var cut = building.GetComponent<BuildingPieces>()!;
        StrikeFromTheWest(gc, building);
        var wreck = building.Children[0];
        Assert.True(wreck.ActiveSelf);
        // The wreck object is active in every case, but its mesh is drawn only when no pieces fall
        // to take its place.
        Assert.Equal(coarse == null, wreck.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(coarse switch { null => 0, true => cut.Coarse.Length, false => cut.Pieces.Length }, PiecesOf(building).Count);
    }

    [Fact]
    public void Rubble_lying_on_a_building_comes_down_with_it_when_it_falls()
    {
        var gc = Start();
        var tower = Building(tall: true);
        StrikeFromTheWest(gc, tower);
        _host.RunFor(Debris.LastSeconds + RubbleCell.Longest + 1f);
        var cells = Debris.Present!.Cells;
        var raised = cells.SelectMany(c => c.Merged).Where(r => r.From == tower && Bottom(r) > 2f).ToList();
        // An enabled collider marks a building as still standing, which leaves out those already
        // felled.
        var under = _host.FindAllWithTag(Tags.Building).Where(b => b.GetComponent<BoxCollider>()!.Enabled)
            .FirstOrDefault(b => raised.Any(r => Within(b, r.Position)));
        Assert.True(under != null, "the tower left nothing on a neighbour");
        int on = raised.Count(r => Within(under!, r.Position));

        StrikeFromTheWest(gc, under!);
        _host.RunFor(Debris.LastSeconds + RubbleCell.Longest + 1f);
        // Fewer, not none: some of the tower's pieces may come to rest above 2 again on the new
        // heap.
        var still = cells.SelectMany(c => c.Merged).Where(r => r.From == tower && Within(under!, r.Position) && Bottom(r) > 2f).ToList();
        Assert.True(still.Count < on, $"{still.Count} of the {on} pieces on it stayed up where it stood");
        // The second fall may move the tower's rubble but must not lose or double a piece.
        Assert.Equal(tower.GetComponent<BuildingPieces>()!.Pieces.Length, cells.Sum(c => c.Merged.Count(r => r.From == tower)));
    }

    /// <summary>Whether <paramref name="at"/> lies over the building's footprint or against its walls.</summary>
    private static bool Within(GameObject building, Vector3 at)
    {
        // Height is ignored here, so callers test it separately through Bottom.
        var b = building.GetComponent<BoxCollider>()!.WorldBounds.Expand(2.5f);
        return at.X >= b.Min.X && at.X <= b.Max.X && at.Z >= b.Min.Z && at.Z <= b.Max.Z;
    }
}
