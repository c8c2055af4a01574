/*
 * Drops, stacks, fires and wedges rigid bodies in a small world and checks how they land, collide,
 * sleep, wake and freeze. Each test builds its own PhysicsFixture, adds bodies with Crate or Ball
 * and colliders with Box, moves time on with Steps, then reads positions, velocities and sleep
 * flags. Tests that look for a worst case sample after single steps, because the end state would
 * hide a brief sinking or a passage through a wall. Lengths are in metres and 50 steps make one
 * second. Bodies must be added, and logs attached, before the steps that are to affect them.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class TumblingBodyTests : HostTest
{
    /// <summary>
    /// The ground lies at height 0, so a negative result is the depth sunk. The body must have a
    /// collider, as a missing one is not handled.
    /// </summary>
    private static float Lowest(Rigidbody b) => b.GameObject.GetComponent<Collider>()!.WorldBounds.Min.Y;

    /// <summary>
    /// Both speeds count: a crate rocking on an edge can have a nearly still centre while it turns.
    /// A body under both thresholds passes even before it has fallen asleep.
    /// </summary>
    private static bool AtRest(Rigidbody b) =>
        b.IsSleeping || (b.Velocity.Length() < PhysicsWorld.SleepSpeed && b.AngularVelocity.Length() < PhysicsWorld.SleepAngularSpeed);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 30f, 0f)]
    [InlineData(5f, 20f, 5f)]
    [InlineData(30f, 45f, 30f)]
    public void A_box_dropped_from_10_m_rests_on_the_ground_within_2_s_having_sunk_less_than_1_cm(float x, float y, float z)
    {
        var f = new PhysicsFixture();
        // The centre starts at 10.5 m, which puts the underside of an unturned 1 m cube at 10 m.
        // At 9.81 m/s² the fall alone takes about 1.43 s, leaving little more than half a second
        // to stop tumbling.
        var box = f.Crate("Crate", new Vector3(0, 10.5f, 0), Vector3.One, 50f, Transform.Euler(x, y, z));
        // Starts at infinity so the first sample replaces it. It is lowered after every step
        // because a body pushed back out of the ground would look fine at the end.
        float deepest = float.PositiveInfinity;
        for (int i = 0; i < 100; i++)
        {
            f.Steps();
            deepest = MathF.Min(deepest, Lowest(box));
        }
        Assert.True(AtRest(box), $"still moving at 2 s: {box.Velocity}, {box.AngularVelocity}");
        Assert.True(deepest > -0.01f, $"sank {-deepest:F4} m");
        // On the ground, flat on a face, and it stays there.
        Assert.InRange(Lowest(box), -0.01f, 0.01f);
        // Only a cube flat on a face has its centre at 0.5 m; balanced on an edge it would be near
        // 0.71 m.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.01f);
        // AtRest lets a slowly creeping body through, so one more second is run and the drift must
        // stay under 1 mm.
        var resting = box.Transform.Position;
        f.Steps(50);
        Assert.True(Vector3.Distance(resting, box.Transform.Position) < 0.001f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0.15f)]
    public void Three_stacked_boxes_rest_without_sliding_sinking_or_jitter(float heavierUp, float offset)
    {
        var f = new PhysicsFixture();
        var boxes = new List<Rigidbody>();
        // The boxes start exactly touching, with centres at 0.5, 1.5 and 2.5 m. In the second case
        // they weigh 10, 30 and 90 kg, the heaviest on top, at x = 0, 0.15 and 0.3. The upper two
        // then have their common centre at (0.15 × 30 + 0.3 × 90) / 120 = 0.26 m, inside the
        // lowest box's half width of 0.5 m, so the stack ought to stand.
        for (int i = 0; i < 3; i++)
            boxes.Add(f.Crate("Box" + i, new Vector3(offset * i, 0.5f + i, 0), Vector3.One, 10f * MathF.Pow(heavierUp, i)));
        f.Steps(150);
        var settled = boxes.Select(b => b.Transform.Position).ToList();
        f.Steps(100);
        for (int i = 0; i < 3; i++)
        {
            var b = boxes[i];
            var p = b.Transform.Position;
            Assert.True(b.IsSleeping, $"{b.Name} awake: {b.Velocity}");
            // Compared without tolerance: a sleeping body may not move at all between 3 s and 5 s,
            // so the least jitter fails here.
            Assert.Equal(settled[i], p);
            Assert.True(MathF.Abs(p.X - offset * i) < 0.02f && MathF.Abs(p.Z) < 0.02f, $"{b.Name} slid to {p}");
            // Each sits on the one below (or the ground), in it by less than a centimetre.
            float below = i == 0 ? 0f : boxes[i - 1].Transform.Position.Y + 0.5f;
            // The value is the gap under the box, negative when it overlaps. With centres at 0.498
            // and 1.495 the lower top is at 0.998 and the gap is −0.003, which passes; floating
            // more than 1 mm does not.
            Assert.InRange(p.Y - 0.5f - below, -0.01f, 0.001f);
            // A cosine of 0.9999 allows a tilt of about 0.8 degrees.
            Assert.True(Vector3.Dot(b.Transform.Up, Vector3.UnitY) > 0.9999f);
        }
    }

    /// <summary>
    /// Makes either shape 0.5 m across with the same mass, so the ground and wall tests can run the
    /// same flight with both. The crate is tilted and spinning so that it tends to strike with a
    /// corner or an edge and not with a flat face.
    /// </summary>
    private static Rigidbody Bullet(PhysicsFixture f, bool ball, Vector3 start, Vector3 velocity)
    {
        var body = ball ? f.Ball("Body", start, 0.25f, 20f) : f.Crate("Body", start, new Vector3(0.5f, 0.5f, 0.5f), 20f, Transform.Euler(10, 20, 30));
        body.AngularVelocity = new Vector3(3, 7, 2);
        // A step at 50 m/s covers 1 m: twice the body, five times a wall's thickness.
        body.Velocity = velocity;
        return body;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.4f)]
    public void A_body_at_50_m_s_never_passes_through_the_ground(bool ball, float slant)
    {
        var f = new PhysicsFixture();
        // Normalising keeps the speed at 50 m/s whatever the slant. With a slant of 0.4 the
        // direction (0.4, −1, 0.2) has length 1.095, so the body comes down at about 45.6 m/s,
        // still 0.9 m in a step.
        var body = Bullet(f, ball, new Vector3(0, 20, 0), Vector3.Normalize(new Vector3(slant, -1f, slant * 0.5f)) * 50f);
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 100; i++)
        {
            f.Steps();
            lowest = MathF.Min(lowest, Lowest(body));
        }
        // The moment of impact may sink up to 2 cm, but once the two seconds are over only 1 cm
        // either way is accepted.
        Assert.True(lowest > -0.02f, $"went {-lowest:F3} m into the ground");
        Assert.InRange(Lowest(body), -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 30f)]
    [InlineData(true, 30f)]
    public void A_body_at_50_m_s_never_passes_through_a_thin_wall(bool ball, float turn)
    {
        var f = new PhysicsFixture();
        // The wall is 0.2 m thick and centred at 8.1, so its near face is at x = 8 when unturned.
        // Moving 1 m a step, a body checked only at its end positions would go from x = 7 to
        // having its centre on that face.
        var wall = f.Box("Wall", new Vector3(8.1f, 5, 0), new Vector3(0.2f, 10, 10));
        // A turned wall makes the hit oblique, which is why the side is judged below in the wall's
        // axes and not by world x.
        wall.Transform.LocalRotation = Transform.Euler(0, turn, 0);
        var body = Bullet(f, ball, new Vector3(0, 3, 0), new Vector3(50, 2, 0));
        var shape = body.GameObject.GetComponent<Collider>()!;
        bool hit = false;
        for (int i = 0; i < 100; i++)
        {
            f.Steps();
            // Overlap is measured on each step, so a deep entry that is pushed out again later
            // still fails.
            if (f.World.ComputePenetration(shape, wall, out _, out float depth)) Assert.True(depth < 0.02f, $"step {i}: {depth:F3} m into the wall");
            // In the wall's own axes: anywhere in front of its face is the near side, behind it the far one.
            var local = wall.Transform.InverseTransformPoint(body.Transform.Position);
            // The limits of 5 are half the wall's height and width: a body beyond its edges is not
            // judged. Inside them, a negative local x keeps the centre on the near side of the
            // wall's middle plane.
            if (MathF.Abs(local.Y) < 5f && MathF.Abs(local.Z) < 5f) Assert.True(local.X < 0f, $"step {i}: through the wall, at {local}");
            // It sets out at 50 m/s along x, so dropping below 40 shows that it struck something.
            // Without this flag a body that missed the wall would pass the test.
            hit |= body.Velocity.X < 40f;
        }
        Assert.True(hit);
    }

    [Fact]
    public void The_total_energy_of_a_closed_pile_never_grows()
    {
        var f = new PhysicsFixture();
        // The inner faces stand at 3.75 m from the middle, and walls 8.5 m long overlap at the
        // corners, so no gap is left there.
        f.Box("North", new Vector3(0, 2, 4), new Vector3(8.5f, 4, 0.5f));
        f.Box("South", new Vector3(0, 2, -4), new Vector3(8.5f, 4, 0.5f));
        f.Box("East", new Vector3(4, 2, 0), new Vector3(0.5f, 4, 8.5f));
        f.Box("West", new Vector3(-4, 2, 0), new Vector3(0.5f, 4, 8.5f));
        var random = f.Host.Random;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 16; i++)
        {
            // Starting heights run from 1 m to 14.5 m, so the bodies keep landing on one another
            // through the early part of the run.
            var p = new Vector3(random.Range(-2.5f, 2.5f), 1 + i * 0.9f, random.Range(-2.5f, 2.5f));
            // Every third body, beginning with number 2, is a ball: 5 balls among 11 crates.
            var b = i % 3 == 2
                ? f.Ball("Ball" + i, p, random.Range(0.3f, 0.5f), 2f)
                : f.Crate("Crate" + i, p, new Vector3(random.Range(0.4f, 1.4f), random.Range(0.3f, 0.8f), random.Range(0.4f, 1.4f)),
                    random.Range(1f, 5f), Transform.Euler(random.Range(0, 90), random.Range(0, 90), 0));
            // Lively ones too: a bounce must never give back more than the landing took.
            b.Bounciness = random.Range(0f, 0.8f);
            b.Velocity = new Vector3(random.Range(-3, 3), random.Range(0, 4), random.Range(-3, 3));
            b.AngularVelocity = new Vector3(random.Range(-4, 4), random.Range(-4, 4), random.Range(-4, 4));
            bodies.Add(b);
        }
        // Each step is compared with the one before and not with the start, or a gain would go
        // unseen once much energy had been lost. The 0.01 leaves room for rounding.
        float start = f.Energy(bodies), last = start;
        for (int i = 0; i < 500; i++)
        {
            f.Steps();
            float e = f.Energy(bodies);
            Assert.True(e <= last + 0.01f, $"step {i}: energy rose from {last} to {e}");
            last = e;
        }
        // A pile that kept its energy, for instance by never moving, would pass the loop, so at
        // least four fifths must be gone after 10 s.
        Assert.True(last < start * 0.2f);
    }

    [Fact]
    public void A_sleeping_pile_wakes_whole_when_a_body_lands_on_it_and_sleeps_again_with_it_on_top()
    {
        var f = new PhysicsFixture();
        var pile = Enumerable.Range(0, 3).Select(i => f.Crate("Box" + i, new Vector3(0, 0.5f + i, 0), Vector3.One, 10f)).ToList();
        f.Steps(60);
        Assert.All(pile, b => Assert.True(b.IsSleeping));

        // The underside starts at 6 m and the pile ends at 3 m, a fall of about 0.8 s. The shift
        // of 0.1 m makes the landing slightly off centre.
        var dropped = f.Crate("Dropped", new Vector3(0.1f, 6.5f, 0), Vector3.One, 10f);
        var log = PhysicsFixture.Log(dropped.GameObject);
        // Stepping stops on the very step that reports the landing, so the boxes are examined
        // before they could settle again. The limit of 100 steps ends the loop if no contact
        // comes, and the count of 1 below then fails.
        int steps = 0;
        while (log.Count("CollisionBegan:Box2") == 0 && steps++ < 100) f.Steps();
        Assert.Equal(1, log.Count("CollisionBegan:Box2"));
        // Only Box2 is touched by the newcomer; the two under it must be woken through the pile.
        Assert.All(pile, b => Assert.False(b.IsSleeping, $"{b.Name} slept through the landing"));

        f.Steps(150);
        Assert.All(pile.Append(dropped), b => Assert.True(b.IsSleeping, $"{b.Name} still awake"));
        Assert.Equal(3.5f, dropped.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// Each value is used in two switches, one that disturbs the crate and one that checks where it
    /// ends. A new value needs a case in both: without the second the final position would go
    /// unchecked.
    /// </summary>
    public enum Disturbance { SupportSwitchedOff, ColliderMovedIntoIt, MovedByCode, Pushed }

    [Theory]
    [InlineData(Disturbance.SupportSwitchedOff)]
    [InlineData(Disturbance.ColliderMovedIntoIt)]
    [InlineData(Disturbance.MovedByCode)]
    [InlineData(Disturbance.Pushed)]
    public void A_sleeper_wakes_when_its_world_changes(Disturbance disturbance)
    {
        var f = new PhysicsFixture();
        // A crate asleep on a roof, as rubble on a standing building would be.
        var roof = f.Box("Roof", new Vector3(0, 2, 0), new Vector3(4, 4, 4));
        // The roof's top is at 4 m, so the crate starts in its resting place. The wall beside it
        // ends at x = −2.5, 2 m from the crate's side.
        var crate = f.Crate("Crate", new Vector3(0, 4.5f, 0), Vector3.One, 10f);
        var wall = f.Box("Wall", new Vector3(-3, 4.5f, 0), new Vector3(1, 1, 1));
        f.Steps(60);
        Assert.True(crate.IsSleeping);

        switch (disturbance)
        {
            case Disturbance.SupportSwitchedOff: roof.Enabled = false; break;
            // The wall's right side comes to x = −0.4 while the crate's left side is at −0.5. It
            // therefore has to move 0.1 m to come clear, and the check below asks for more than
            // 0.09.
            case Disturbance.ColliderMovedIntoIt: wall.Transform.Position = new Vector3(-0.9f, 4.5f, 0); break;
            case Disturbance.MovedByCode: crate.Transform.Position = new Vector3(0, 7f, 0); break;
            // An impulse of 400 on 10 kg gives 40 m/s, so the crate slides well beyond the 1 m
            // asked for.
            case Disturbance.Pushed: crate.AddForce(new Vector3(0, 0, 400), ForceMode.Impulse); break;
        }
        f.Steps(2);
        Assert.False(crate.IsSleeping);
        f.Steps(100);
        var rest = crate.Transform.Position;
        switch (disturbance)
        {
            case Disturbance.SupportSwitchedOff: Assert.Equal(0.5f, rest.Y, 0.02f); break;
            case Disturbance.ColliderMovedIntoIt: Assert.True(rest.X > 0.09f, $"still inside the wall at {rest}"); break;
            case Disturbance.MovedByCode: Assert.Equal(4.5f, rest.Y, 0.02f); break;
            case Disturbance.Pushed: Assert.True(rest.Z > 1f); break;
        }
    }

    [Fact]
    public void A_crate_wedged_where_it_cannot_come_clear_still_falls_asleep()
    {
        var f = new PhysicsFixture();
        // Walls 0.8 m apart, a crate of 1 m between them: pushed from both sides, it can never come clear.
        f.Box("West", new Vector3(-0.9f, 1, 0), new Vector3(1, 2, 3));
        f.Box("East", new Vector3(0.9f, 1, 0), new Vector3(1, 2, 3));
        // The inner faces are at x = −0.4 and 0.4, so the crate overlaps each wall by 0.1 m from
        // the start.
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        // Still awake at 1.5 s, though free crates elsewhere sleep within 1.2 s, and asleep by 3
        // s: a body in overlap is held awake longer, but not for ever.
        f.Steps(75);
        Assert.False(crate.IsSleeping);
        f.Steps(75);
        Assert.True(crate.IsSleeping);
        // The push from both sides must not squeeze it upwards or into the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void A_seeded_pile_replays_exactly_frame_after_frame()
    {
        // Two separate worlds are built alike and stepped side by side. This relies on each new
        // host's Random giving the same sequence.
        var first = Scramble();
        var second = Scramble();
        for (int frame = 0; frame < 240; frame++)
        {
            // A frame of 1/60 s is shorter than a physics step of 0.02 s, so frames and steps do
            // not line up; 240 frames cover 4 s.
            first.F.Host.Step(1 / 60f);
            second.F.Host.Step(1 / 60f);
            for (int i = 0; i < first.Bodies.Count; i++)
            {
                var a = first.Bodies[i].Transform;
                var b = second.Bodies[i].Transform;
                // No tolerance is given, since in a pile a tiny difference soon grows into a
                // different outcome.
                Assert.Equal(a.Position, b.Position);
                Assert.Equal(a.Rotation, b.Rotation);
                Assert.Equal(first.Bodies[i].AngularVelocity, second.Bodies[i].AngularVelocity);
            }
        }
        // Not a still pile: the run had things to replay.
        Assert.Contains(first.Bodies, b => Vector3.Distance(b.Transform.Position, Vector3.Zero) > 1f);
    }

    /// <summary>
    /// Draws every value from the host's Random in a fixed order, the arguments from left to right.
    /// Adding, removing or moving a draw changes all the bodies that follow. The fixture is
    /// returned too, because its host must do the stepping.
    /// </summary>
    private static (PhysicsFixture F, List<Rigidbody> Bodies) Scramble()
    {
        var f = new PhysicsFixture();
        var random = f.Host.Random;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            var p = new Vector3(random.Range(-2, 2), random.Range(0.5f, 6), random.Range(-2, 2));
            var b = i % 4 == 0
                ? f.Ball("Ball" + i, p, random.Range(0.2f, 0.4f), random.Range(5, 40))
                : f.Crate("Crate" + i, p, new Vector3(random.Range(0.3f, 1.5f), random.Range(0.2f, 0.8f), random.Range(0.3f, 1.5f)),
                    random.Range(5, 60), Transform.Euler(random.Range(0, 360), random.Range(0, 360), random.Range(0, 360)));
            b.Velocity = new Vector3(random.Range(-4, 4), random.Range(-1, 3), random.Range(-4, 4));
            b.Bounciness = random.Range(0, 0.4f);
            bodies.Add(b);
        }
        return (f, bodies);
    }

    [Fact]
    public void Past_the_budget_the_longest_lived_sleepers_freeze_into_static_rubble()
    {
        var f = new PhysicsFixture();
        f.World.MaxLiveBodies = 4;
        var frozen = new List<string>();
        f.World.BodyFrozen += b => frozen.Add(b.Name);
        var crates = new List<Rigidbody>();
        // Crates are added three steps apart so that their ages differ, and 2 m apart so that they
        // never meet. The loop lasts 0.36 s while the fall of 2.5 m takes about 0.7 s, so all six
        // are still in the air when it ends.
        for (int i = 0; i < 6; i++)
        {
            crates.Add(f.Crate("Crate" + i, new Vector3(i * 2f, 3f, 0), Vector3.One, 10f));
            f.Steps(3);
        }
        // Over the budget while they fall, but none is asleep: nothing freezes in mid-air.
        Assert.Empty(frozen);
        Assert.Equal(6, f.World.LiveBodyCount);

        f.Steps(120);
        // Six live bodies against a budget of four means two must go, the oldest first.
        Assert.Equal(new[] { "Crate0", "Crate1" }, frozen);
        Assert.True(crates[0].IsKinematic && crates[1].IsKinematic);
        Assert.Equal(4, f.World.LiveBodyCount);
        Assert.Equal(0.5f, crates[0].Transform.Position.Y, 0.01f);

        // Frozen rubble is ground to what falls on it; the newcomer, once asleep, pushes the next oldest out.
        var late = f.Crate("Late", new Vector3(0, 4f, 0), Vector3.One, 10f);
        // Late brings the live count from four to five, so one more crate has to freeze: Crate2,
        // not the newcomer.
        f.Steps(120);
        Assert.Equal(1.5f, late.Transform.Position.Y, 0.02f);
        Assert.Equal(new[] { "Crate0", "Crate1", "Crate2" }, frozen);
        Assert.False(late.IsKinematic);
    }

    [Fact]
    public void Its_collisions_begin_on_touching_not_when_found_ahead_of_time_and_each_side_hears_them()
    {
        var f = new PhysicsFixture();
        var block = f.Box("Block", new Vector3(0, 1, 0), new Vector3(10, 2, 10));
        var crate = f.Crate("Crate", new Vector3(0, 8, 0), Vector3.One, 10f);
        crate.Velocity = new Vector3(0, -20, 0);
        var blockLog = PhysicsFixture.Log(block.GameObject);
        var crateLog = PhysicsFixture.Log(crate.GameObject);
        // NaN stands for "not yet recorded", as zero would be a valid gap. Only the gap at the
        // first report is kept.
        float gapAtBegin = float.NaN;
        for (int i = 0; i < 100; i++)
        {
            f.Steps();
            if (crateLog.Count("CollisionBegan:Block") == 1 && float.IsNaN(gapAtBegin)) gapAtBegin = Lowest(crate) - 2f;
        }
        Assert.Equal(1, crateLog.Count("CollisionBegan:Block"));
        Assert.Equal(1, blockLog.Count("CollisionBegan:Crate"));
        // Near impact the crate covers about 0.45 m a step, so a contact reported when merely
        // foreseen could show a gap far above ContactOffset.
        Assert.InRange(gapAtBegin, -0.01f, PhysicsWorld.ContactOffset + 0.001f);
        // Contact comes about 13 steps in, which leaves some 87 in which the touching can be
        // reported.
        Assert.True(crateLog.Count("CollisionStays:Block") > 50);
        // Each side gets the normal that points towards itself: up for the crate, down for the
        // block.
        Assert.True(crateLog.Collisions[0].Normal.Y > 0.9f);
        Assert.True(blockLog.Collisions[0].Normal.Y < -0.9f);
    }

    [Fact]
    public void A_piece_landing_on_a_driven_car_rests_on_it_without_sinking_the_car()
    {
        var f = new PhysicsFixture();
        // A car as the agents drive them: dynamic, no gravity, pushed out of what it meets.
        var car = f.Box("Car", new Vector3(0, 0.75f, 0), new Vector3(2, 1.5f, 4));
        var carBody = car.GameObject.AddComponent<Rigidbody>();
        carBody.UseGravity = false;
        carBody.Mass = 1200f;
        var piece = f.Crate("Piece", new Vector3(0, 6, 0), new Vector3(1, 0.5f, 1), 300f);
        var carLog = PhysicsFixture.Log(car.GameObject);
        f.Steps(150);
        Assert.Equal(1, carLog.Count("CollisionBegan:Piece"));
        // The car's roof is at 1.5 m and the piece is 0.5 m high, so its centre rests at 1.75 m.
        Assert.Equal(1.75f, piece.Transform.Position.Y, 0.03f);
        Assert.Equal(0.75f, car.Transform.Position.Y, 0.01f);
        Assert.True(piece.IsSleeping);
    }

    [Fact]
    public void A_spawned_copy_of_a_resting_body_tumbles_on_its_own()
    {
        var f = new PhysicsFixture();
        var original = f.Crate("Crate", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        f.Steps(60);
        Assert.True(original.IsSleeping);
        var resting = original.Transform.Position;
        // Spawned from a sleeping body, the copy must take over neither its sleep nor its solver
        // state. The tilt of 20 degrees makes it land on an edge and tumble.
        var copy = f.Host.Spawn(original.GameObject, new Vector3(5, 4, 0), Transform.Euler(0, 0, 20)).GetComponent<Rigidbody>()!;
        Assert.NotSame(original.Solver, copy.Solver);
        Assert.False(copy.IsSleeping);
        f.Steps(120);
        Assert.True(copy.IsSleeping);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 0.01f);
        // Exact equality, because the copy's landing 5 m away must not stir the sleeper.
        Assert.Equal(resting, original.Transform.Position);
        Assert.True(original.IsSleeping);
    }
}
