using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On every vehicle: a piece of a falling building that comes down on it wrecks it, through the
/// vehicle's own wreck, as a blow would (+20). Rubble lying still, or rolling slowly, does not:
/// the traffic drives over it.
/// </summary>
public sealed class CrushedByDebris : Component
{
    /// <summary>How fast a piece must be moving, in metres a second, to crush what it meets.</summary>
    public const float CrushSpeed = 3f;

    protected override void OnTriggerBegan(Collider other)
    {
        if (other.GameObject.Tag != Tags.Rubble || other.AttachedRigidbody is not { } piece || piece.Velocity.LengthSquared() < CrushSpeed * CrushSpeed) return;
        if (GameObject.GetComponent<Destroy_Vehicle>() is not { IsIntact: true } vehicle) return;
        vehicle.Wrecked_By(null, piece.Velocity with { Y = 0f });
    }
}
