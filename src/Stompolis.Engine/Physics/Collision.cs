using System.Numerics;

namespace Stompolis.Engine;

/// <summary>A solid contact as the receiving component sees it: the other collider and where they touch.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal)
{
    public GameObject GameObject => Collider.GameObject;
}
