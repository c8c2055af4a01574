using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// On a vehicle's crashed body: a vehicle wrecked by a blow, a stomp, a falling piece or a throw
/// is knocked into the air the way the blow went, as hard as it was struck, and tumbles, lands
/// and smokes in the second its crashed body shows; then it is gone as the wreck's rules say, and
/// comes back, whole, where the vehicle stands. With the debris off, or with no blow to follow,
/// the crashed body stays where the vehicle stood.
/// </summary>
public sealed class WreckFlight : Component
{
    public Rigidbody? Body;

    /// <summary>Metres a second up at the blow: in the air most of the second the crashed body shows.</summary>
    public float Lift = 3.6f;

    /// <summary>Share of the blow's strength that lifts it further.</summary>
    public float LiftShare = 0.12f;

    private bool _landed;

    public bool IsFlying => Body is { IsKinematic: false };

    protected override void OnBecameActive()
    {
        if (Body == null) return;
        var record = GameObject.Parent?.GetComponent<BlowRecord>();
        bool fly = Debris.IsOn(this.Prefs()) && record != null && record.IsFresh(0.3f) && record.Push.LengthSquared() > 0.01f;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        _landed = false;
        if (!fly) { Body.IsKinematic = true; return; }
        var push = record!.Push;
        float strength = push.Length();
        var random = Host.Random;
        Body.IsKinematic = false;
        Body.Velocity = push + Vector3.UnitY * (Lift + strength * LiftShare);
        var roll = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, push));
        Body.AngularVelocity = roll * random.Range(3f, 6f) + new Vector3(0f, random.Range(-2f, 2f), 0f);
    }

    protected override void OnFixedStep()
    {
        if (_landed || Body is not { IsKinematic: false } body || body.Velocity.Y < -0.5f || Transform.Position.Y > 1.5f) return;
        // Down: a puff of smoke where it comes to rest.
        _landed = true;
        Debris.Present?.Smoke(Transform.Position);
    }

    protected override void OnDeactivated()
    {
        if (Body != null) Body.IsKinematic = true;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
