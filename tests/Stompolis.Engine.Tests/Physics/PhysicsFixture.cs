/*
 * Gives physics tests a host whose scene they fill themselves, with helpers that create objects,
 * add colliders and bodies and advance time. Every helper goes through Object, which adds the new
 * object to the active scene, and Steps then drives the host rather than the physics world
 * directly. ContactLog is attached to an object through Log and collects what that object hears
 * during those steps.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Physics;

/// <summary>A host with an empty live scene and helpers to place colliders.</summary>
internal sealed class PhysicsFixture
{
    public const float Step = GameTime.FixedStep;

    public PhysicsFixture()
    {
        Host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
    }

    public GameHost Host { get; }
    public PhysicsWorld World => Host.Physics;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count = 1) => Host.Step(Step, count);

    public GameObject Object(string name, Vector3 position, string tag = "Untagged")
    {
        var o = new GameObject(name, tag);
        o.Transform.LocalPosition = position;
        Host.ActiveScene.Add(o);
        return o;
    }

    /// <summary>
    /// Without a Rigidbody the box is a fixed obstacle or zone. The collider is returned, so
    /// callers reach the object through its GameObject and can still add a body.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Object(name, position);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = Object(name, position);
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A tumbling box of <paramref name="size"/> and <paramref name="mass"/>.</summary>
    public Rigidbody Crate(string name, Vector3 position, Vector3 size, float mass = 1f, Quaternion? rotation = null)
    {
        var o = Object(name, position);
        // The turn is set before the collider and body are added, so both begin with the final
        // pose.
        if (rotation is { } r) o.Transform.LocalRotation = r;
        o.AddComponent<BoxCollider>().Size = size;
        return Tumbling(o, mass);
    }

    /// <summary>A tumbling ball.</summary>
    public Rigidbody Ball(string name, Vector3 position, float radius, float mass = 1f)
    {
        var o = Object(name, position);
        o.AddComponent<SphereCollider>().Radius = radius;
        return Tumbling(o, mass);
    }

    /// <summary>
    /// Adds the body after the collider is in place and turns on tumbling, which the plain
    /// Rigidbody set up by other tests leaves at its default.
    /// </summary>
    private static Rigidbody Tumbling(GameObject o, float mass)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.Tumbles = true;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Kinetic energy of translation and turning, and the height's potential energy above y = 0.</summary>
    public float Energy(IEnumerable<Rigidbody> bodies)
    {
        float e = 0f;
        foreach (var b in bodies)
        {
            // The inertia tensor is given about the principal axes, so the world angular velocity
            // is turned into that frame first. The conjugate of a unit quaternion is its inverse,
            // which undoes the body's rotation combined with that of the tensor.
            var w = Vector3.Transform(b.AngularVelocity, Quaternion.Conjugate(b.Transform.Rotation * b.InertiaTensorRotation));
            // Squaring w by component and taking the dot product sums I·w² over the three axes.
            // Gravity points down, so subtracting its dot product makes the energy grow with
            // height: with -9.81 on Y, 2 kg at y = 3 adds 58.86 J.
            e += 0.5f * b.Mass * b.Velocity.LengthSquared() + 0.5f * Vector3.Dot(w * w, b.InertiaTensor)
                - b.Mass * Vector3.Dot(World.Gravity, b.WorldCenterOfMass);
        }
        return e;
    }

    /// <summary>
    /// Returns the log already on the object if there is one, so asking twice does not record
    /// events twice. A test that needs a second log must add the component itself.
    /// </summary>
    public static ContactLog Log(GameObject o) => o.GetComponent<ContactLog>() ?? o.AddComponent<ContactLog>();
}

/// <summary>Writes down every contact event its object hears, as "Kind:OtherName".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Kept in order of arrival, so tests can compare whole sequences or look at the last entry.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled only when a collision begins, so index 0 is the first begin and stays do not shift
    /// it.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Matches the whole entry exactly, so a misspelt name or kind gives 0 rather than an error.
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerBegan(Collider other) => Events.Add("TriggerBegan:" + other.Name);
    protected internal override void OnTriggerStays(Collider other) => Events.Add("TriggerStays:" + other.Name);
    protected internal override void OnTriggerEnded(Collider other) => Events.Add("TriggerEnded:" + other.Name);

    protected internal override void OnCollisionBegan(Collision collision)
    {
        // The name is that of the other collider, so a collider on a child object is logged under
        // the child's name, not its parent's.
        Events.Add("CollisionBegan:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionStays(Collision collision) => Events.Add("CollisionStays:" + collision.Collider.Name);
}
