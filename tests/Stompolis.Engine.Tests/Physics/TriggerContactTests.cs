/*
 * Checks the life of trigger contacts: a begin, one stay for each further step, and a single end
 * however the contact is lost. Tests change the scene between calls to Steps, since events are
 * sent during a step and not at the moment of the change. ContactLog instances on both sides
 * record what was heard, and ContactCount shows whether the world still holds a contact. The small
 * handler components at the end of some tests throw or destroy objects to disturb the sending of
 * events.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

public class TriggerContactTests : HostTest
{
    [Fact]
    public void Trigger_contact_begins_stays_and_ends_on_both_sides()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = f.Sphere("Ball", new Vector3(10, 0, 0), 0.5f);
        var zoneLog = PhysicsFixture.Log(zone.GameObject);
        var ballLog = PhysicsFixture.Log(ball.GameObject);

        f.Steps();
        Assert.Empty(zoneLog.Events);

        ball.Transform.Position = new Vector3(1, 0, 0);
        f.Steps();
        Assert.Equal(new[] { "TriggerBegan:Ball" }, zoneLog.Events);
        Assert.Equal(new[] { "TriggerBegan:Zone" }, ballLog.Events);

        f.Steps(2);
        // The step that sent the begin sends no stay, so two more steps give exactly two.
        Assert.Equal(2, zoneLog.Count("TriggerStays:Ball"));
        Assert.Equal(2, ballLog.Count("TriggerStays:Zone"));

        ball.Transform.Position = new Vector3(10, 0, 0);
        // The end comes in the first of these steps; the second shows that it is not sent again.
        f.Steps(2);
        Assert.Equal("TriggerEnded:Ball", zoneLog.Events[^1]);
        Assert.Equal("TriggerEnded:Zone", ballLog.Events[^1]);
        Assert.Equal(1, zoneLog.Count("TriggerEnded:Ball"));
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void Touching_faces_without_overlap_do_not_trigger()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The zone ends at x = 1 and the crate begins at 1.001, so a thin gap remains and the
        // boxes never overlap.
        f.Box("Crate", new Vector3(2.001f, 0, 0), new Vector3(2, 2, 2));
        var log = PhysicsFixture.Log(zone.GameObject);
        f.Steps(2);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// These strings must match the cases of the switch in the test below. One that matches none
    /// would change nothing, and the test would fail because the last event is a stay.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object", "deactivate parent" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_stops_taking_part_ends_its_trigger_contacts(string how)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var parent = f.Object("Monster", Vector3.Zero, "Player");
        // The collider sits on a child, so that the last case can switch off the parent and reach
        // it only through the hierarchy. The log therefore names Body, not Monster.
        var body = parent.CreateChild("Body");
        var ball = body.AddComponent<SphereCollider>();
        var zoneLog = PhysicsFixture.Log(zone.GameObject);
        f.Steps();
        Assert.Equal(new[] { "TriggerBegan:Body" }, zoneLog.Events);

        switch (how)
        {
            case "disable collider": ball.Enabled = false; break;
            case "deactivate object": body.SetActive(false); break;
            case "destroy object": f.Host.Destroy(body); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        f.Steps(3);

        // The name must still be readable when the end is sent, even after the object was
        // destroyed.
        Assert.Equal("TriggerEnded:Body", zoneLog.Events[^1]);
        Assert.Equal(1, zoneLog.Count("TriggerEnded:Body"));
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void A_reenabled_collider_begins_again()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = f.Sphere("Ball", Vector3.Zero, 0.5f);
        var log = PhysicsFixture.Log(zone.GameObject);
        f.Steps();
        ball.Enabled = false;
        // This step, with the ball switched off, is where the end is sent. The sequence below
        // therefore holds an end between two begins, and no stays.
        f.Steps();
        ball.Enabled = true;
        f.Steps();
        Assert.Equal(new[] { "TriggerBegan:Ball", "TriggerEnded:Ball", "TriggerBegan:Ball" }, log.Events);
    }

    [Fact]
    public void Each_collider_of_an_object_has_its_own_contact()
    {
        // A monster with two colliders: the zone hears one end when one of them leaves.
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var monster = f.Object("Monster", Vector3.Zero);
        var left = monster.CreateChild("Left", new Vector3(-1, 0, 0)).AddComponent<SphereCollider>();
        monster.CreateChild("Right", new Vector3(1, 0, 0)).AddComponent<SphereCollider>();
        var log = PhysicsFixture.Log(zone.GameObject);
        f.Steps();
        Assert.Equal(2, log.Events.Count(e => e.StartsWith("TriggerBegan")));

        // Only the left child moves out of the zone, which reaches to x = -2. The contact is kept
        // for each pair of colliders, so the right one goes on undisturbed.
        left.Transform.LocalPosition = new Vector3(-10, 0, 0);
        f.Steps();
        Assert.Contains("TriggerEnded:Left", log.Events);
        Assert.DoesNotContain("TriggerEnded:Right", log.Events);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_rigidbody_object()
    {
        var f = new PhysicsFixture();
        f.World.GroundHeight = null;
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var car = f.Object("Car", Vector3.Zero);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var hull = car.CreateChild("Hull");
        hull.AddComponent<BoxCollider>();
        var carLog = PhysicsFixture.Log(car);
        // The zone's contact is heard both on the hull, which holds the collider, and on the car,
        // which holds the body. The zone itself hears only one begin, named after the collider's
        // object.
        var hullLog = PhysicsFixture.Log(hull);
        var zoneLog = PhysicsFixture.Log(zone.GameObject);
        f.Steps();
        Assert.Equal(new[] { "TriggerBegan:Zone" }, carLog.Events);
        Assert.Equal(new[] { "TriggerBegan:Zone" }, hullLog.Events);
        Assert.Equal(new[] { "TriggerBegan:Hull" }, zoneLog.Events);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other()
    {
        var f = new PhysicsFixture();
        var monster = f.Object("Monster", Vector3.Zero);
        // The body on the parent groups its own collider with that of the child. Both lie at the
        // same place, so without this rule the trigger would report the capsule.
        monster.AddComponent<Rigidbody>().IsKinematic = true;
        monster.AddComponent<CapsuleCollider>();
        var box = monster.CreateChild("AttackBox");
        box.AddComponent<BoxCollider>().IsTrigger = true;
        var log = PhysicsFixture.Log(box);
        f.Steps(2);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Disabled_components_do_not_hear_contacts_and_a_failing_handler_does_not_stop_the_others()
    {
        var f = new PhysicsFixture();
        // Set before any step, because the handler below throws on purpose during the first one.
        HostTest.ExpectErrors(f.Host);
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.GameObject.AddComponent<ThrowingHandler>();
        var log = PhysicsFixture.Log(zone.GameObject);
        // Added directly, because the Log helper would return the log that is already there and
        // muting it would silence both.
        var muted = zone.GameObject.AddComponent<ContactLog>();
        muted.Enabled = false;
        f.Sphere("Ball", Vector3.Zero, 0.5f);
        f.Steps();
        Assert.Equal(new[] { "TriggerBegan:Ball" }, log.Events);
        Assert.Empty(muted.Events);
    }

    private sealed class ThrowingHandler : Component
    {
        protected internal override void OnTriggerBegan(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_is_safe()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.GameObject.AddComponent<DestroyOnTouch>();
        // Both balls lie in the zone from the start, so the handler destroys objects while the
        // contacts of the same scene are still being handled.
        var a = f.Sphere("A", Vector3.Zero, 0.5f);
        var b = f.Sphere("B", new Vector3(1, 0, 0), 0.5f);
        f.Steps(3);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Equal(0, f.World.ContactCount);
        // The host's log must stay empty: an exception in a handler could be caught and logged
        // without failing the test in any other way.
        Assert.Empty(((MemoryLogSink)f.Host.Log).Lines);
    }

    private sealed class DestroyOnTouch : Component
    {
        /// <summary>
        /// Destroys the object that owns the collider, not just the collider, from inside the event
        /// itself.
        /// </summary>
        protected internal override void OnTriggerBegan(Collider other) => Destroy(other.GameObject);
    }

    [Fact]
    public void Growing_a_shape_begins_a_contact_and_turning_the_trigger_solid_ends_it()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        f.Sphere("Ball", new Vector3(3, 0, 0), 0.5f);
        var log = PhysicsFixture.Log(zone.GameObject);
        f.Steps();
        Assert.Empty(log.Events);
        // The zone now reaches x = 3, past the ball's near side at 2.5. Neither object moved, so
        // the change of size alone must lead to the new contact.
        zone.Size = new Vector3(6, 1, 1);
        f.Steps();
        Assert.Equal(new[] { "TriggerBegan:Ball" }, log.Events);
        // The boxes still overlap, but neither side is a trigger now and neither has a dynamic
        // body, so the pair may hold no contact. The old one still closes with a trigger end,
        // although the zone is already solid.
        zone.IsTrigger = false;
        f.Steps();
        Assert.Equal("TriggerEnded:Ball", log.Events[^1]);
        Assert.Equal(0, f.World.ContactCount);
    }
}
