using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A police bullet's effects: the flash (and the shot's sound) at the muzzle as it leaves the
/// gun, and a spray of sparks where it strikes the monster.
/// </summary>
public sealed class BulletLook : Component
{
    public GameObject? Muzzle_Flash;
    public GameObject? Impact;

    /// <summary>From the gun's pivot, where the bullet starts, to the end of its barrel.</summary>
    public float MuzzleOffset = 1f;

    /// <summary>Becomes active where the gun fired it.</summary>
    protected override void OnBecameActive() =>
        Spawn(Muzzle_Flash!, Transform.Position + Transform.Forward * MuzzleOffset, Transform.Rotation);

    /// <summary>Trigger contact begins: sparks fly where it meets the monster.</summary>
    protected override void OnTriggerBegan(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        Spawn(Impact!, other.ClosestPoint(Transform.Position), Transform.Rotation);
    }
}
