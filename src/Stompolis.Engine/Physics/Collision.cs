using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A solid contact as the receiving component sees it: the other collider, a point where they
/// touch, and the contact normal, which points from the other collider toward the receiver
/// (the way the receiver is pushed out).
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal)
{
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
