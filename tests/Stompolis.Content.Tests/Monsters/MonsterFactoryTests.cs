/*
 * Builds player monsters, flying previews and enemies from their factories and inspects the
 * finished object trees. The checks cover named rig parts, tags, animator triggers, clip events
 * and size, and compare triangle counts to tell one body from another. Only the flying preview is
 * run in a GameHost, because its wings have to be seen moving; the rest is read straight after
 * building. Triangles, Extent and AssertPair do the measuring for the tests.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Monsters;

public class MonsterFactoryTests : GameTest
{
    /// <summary>
    /// These lists are written out by hand, so a creature added to a roster is not covered by the
    /// theories until its index is added here.
    /// </summary>
    public static readonly TheoryData<int> GroundIndices = new() { 0, 1, 2, 3, 4, 5, 6, 7 };
    public static readonly TheoryData<int> FlyingIndices = new() { 0, 1, 2, 3, 4 };
    public static readonly TheoryData<int> EnemyKinds = new() { 0, 1, 2, 3 };

    private static readonly string[] PlayerTriggers = { "Attack", "Attack_Jump", "NewAttack_1", "NewAttack_2", "NewAttack_3", "NewAttack_4", "Hit", "Die" };

    [Theory]
    [MemberData(nameof(GroundIndices))]
    public void Ground_monster_has_its_rig_markers_and_triggers(int index)
    {
        var root = MonsterFactory.Build(index);

        Assert.Equal("Player", root.Tag);
        // A part must be present and also have a mesh with at least one triangle; a missing
        // renderer or mesh fails the pattern as well.
        foreach (var part in MonsterParts.Core)
        {
            var obj = root.FindDeep(part);
            Assert.True(obj != null, $"{root.Name} lacks {part}");
            Assert.True(obj!.GetComponent<MeshRenderer>()?.Mesh is { TriangleCount: > 0 }, $"{part} draws nothing");
        }
        var animator = root.GetComponent<Animator>()!;
        Assert.All(PlayerTriggers, t => Assert.True(animator.Controller!.HasTrigger(t), t));

        var boxes = root.Find(MonsterParts.AttackBoxes)!;
        // The holder exists but starts empty: the factory makes the place for the attack boxes,
        // not the boxes.
        Assert.Empty(boxes.Children);
        Assert.Equal("Shoot_Point", root.Find(MonsterParts.ShootPoint)!.Tag);
        var crack = root.Find(MonsterParts.CrackPoint)!;
        Assert.InRange(crack.Transform.LocalPosition.Y, 0f, 1f);

        // Measured in the pose as built, since no frame has run. The lowest vertex may be half a
        // unit above or below the ground.
        var (min, max) = Extent(root);
        Assert.InRange(max.Y, 15f, 32f);
        Assert.InRange(min.Y, -0.5f, 0.5f);   // stands on the ground
    }

    [Fact]
    public void Monsters_look_different()
    {
        var looks = Enumerable.Range(0, MonsterRoster.GroundCount)
            .Select(i => (Info: MonsterRoster.Get(i), Triangles: Triangles(MonsterFactory.Build(i))))
            .ToList();
        // Comparing the distinct count with the full count fails as soon as two monsters share a
        // name, a main colour or a triangle count.
        Assert.Equal(looks.Count, looks.Select(l => l.Info.Name).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Info.Primary).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Triangles).Distinct().Count());
        var flyingNames = Enumerable.Range(0, MonsterRoster.FlyingCount).Select(i => MonsterRoster.FlyingStats(i).Name).ToList();
        Assert.Empty(flyingNames.Intersect(looks.Select(l => l.Info.Name)));
    }

    [Theory]
    [MemberData(nameof(FlyingIndices))]
    public void Flying_preview_is_winged_and_hovers(int index)
    {
        var preview = MonsterFactory.BuildPreview(index, flying: true);
        Assert.NotNull(preview.FindDeep(MonsterParts.WingLeft)?.GetComponent<MeshRenderer>());
        Assert.NotNull(preview.FindDeep(MonsterParts.WingRight)?.GetComponent<MeshRenderer>());

        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.ActiveScene.Add(preview);
        var wing = preview.FindDeep(MonsterParts.WingRight)!.Transform;
        // The first step starts the animation; the two poses compared are then 0.3 s apart within
        // it.
        host.Step(1 / 60f);
        host.RunFor(0.2f);
        var before = wing.LocalRotation;
        host.RunFor(0.3f);
        Assert.NotEqual(before, wing.LocalRotation);
    }

    [Fact]
    public void Ground_preview_is_the_same_creature_without_markers()
    {
        var preview = MonsterFactory.BuildPreview(2, flying: false);
        // An equal triangle count stands for the same body. The markers may be missing without
        // changing it, as they draw nothing.
        Assert.Equal(Triangles(MonsterFactory.Build(2)), Triangles(preview));
        Assert.Null(preview.Find(MonsterParts.ShootPoint));
        Assert.NotEqual("Player", preview.Tag);
    }

    /// <summary>
    /// Checks an enemy against the data other code relies on. The bar check multiplies the number
    /// of hits by the loss per hit: with 100 health, 10 damage and 0.1 of the bar a hit, 10 hits
    /// empty it exactly. The cast to float there keeps a health that does not divide evenly from
    /// being rounded down and passing by mistake.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnemyKinds))]
    public void Enemy_has_its_rig_triggers_and_box_events(int kind)
    {
        var root = EnemyFactory.Build(kind);
        Assert.Equal("Enemy", root.Tag);
        Assert.All(MonsterParts.Core, p => Assert.NotNull(root.FindDeep(p)));
        Assert.NotNull(root.Find(MonsterParts.AttackBoxes));
        var c = root.GetComponent<Animator>()!.Controller!;
        foreach (var t in new[] { "Hit", "Hurt", "Dead", AnimationTriggers.Attack_Right, AnimationTriggers.Attack_Left, AnimationTriggers.Throw })
            Assert.True(c.HasTrigger(t), t);

        var info = EnemyFactory.Info(kind);
        // Its bar loses a tenth a blow: it falls on the blow that empties it.
        Assert.Equal(1f, info.Health / (float)Destroy_Buildings.EnemyDamagePerHit * Destroy_Buildings.EnemyBarPerHit, 4);
        AssertPair(c.GetState(AnimationTriggers.Attack_Right)!.Clip, "Enable_Right_Hand_Attack_Box", "Disable_Right_Hand_Attack_Box", info.SwipeWindow);
        AssertPair(c.GetState(AnimationTriggers.Attack_Left)!.Clip, "Enable_Left_Hand_Attack_Box", "Disable_Left_Hand_Attack_Box", info.SwipeWindow);
        AssertPair(c.GetState(AnimationTriggers.Throw)!.Clip, "Enable_Throw_Particles", "Disable_Throw_Particles", info.ThrowWindow);
        Assert.Contains(c.States.Single(s => s.IsLocomotion).BlendClip!.Events, e => e.Operation == "Foot_Step_sound");
        // What the creature AI is given matches the clips it will trigger.
        Assert.Equal(3, info.Attacks.Count);
        Assert.All(info.Attacks, a => Assert.Equal(c.GetState(a.Trigger)!.Clip.Length, a.Duration, 3));
        // An enemy standing at its fighting distance must be within reach of its first attack, or
        // it would stop too far off to use it.
        Assert.True(info.FightingDistance < info.Attacks[0].MaxDistance);
        // A final state does not give way to later triggers, so a dead enemy stays down.
        Assert.True(c.GetState("Dead")!.Final);
    }

    [Fact]
    public void Enemies_do_not_look_like_player_monsters()
    {
        // Sets make the test depend on membership alone: no enemy may match any ground monster,
        // whichever index either has.
        var playerNames = MonsterRoster.Ground.Select(m => m.Name).ToHashSet();
        var playerTriangles = MonsterRoster.Ground.Select(m => Triangles(MonsterFactory.Build(m.Index))).ToHashSet();
        for (int k = 0; k < EnemyFactory.Count; k++)
        {
            Assert.DoesNotContain(EnemyFactory.Info(k).Name, playerNames);
            Assert.DoesNotContain(Triangles(EnemyFactory.Build(k)), playerTriangles);
        }
    }

    [Fact]
    public void Indices_out_of_range_are_refused_clearly()
    {
        // The values are the first ones outside each range: 8 follows the last ground monster, 5
        // the last flyer, and -1 lies below zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => MonsterFactory.Build(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => MonsterFactory.BuildPreview(5, flying: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => EnemyFactory.Build(-1));
    }

    /// <summary>
    /// Single also fails when an event is missing or occurs twice, so this suits only clips with
    /// one blow. Times agree to three decimals.
    /// </summary>
    private static void AssertPair(AnimationClip clip, string on, string off, AttackWindow window)
    {
        Assert.Equal(window.On, clip.Events.Single(e => e.Operation == on).Time, 3);
        Assert.Equal(window.Off, clip.Events.Single(e => e.Operation == off).Time, 3);
    }

    /// <summary>
    /// Inactive objects count too, so hidden parts belong to the total; a renderer without a mesh
    /// adds nothing.
    /// </summary>
    private static int Triangles(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.TriangleCount ?? 0);

    private static (Vector3 Min, Vector3 Max) Extent(GameObject root)
    {
        // The limits start reversed, so the first vertex replaces both. A tree without any
        // vertices would return them unchanged.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Every vertex where it stands (a turned part's bounding box would reach further than its shape).
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Takes each vertex from the part's own space to the world, including the turns and
            // scales of its parents. Each renderer must have a mesh here, unlike in Triangles.
            var m = r.Transform.WorldMatrix;
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
