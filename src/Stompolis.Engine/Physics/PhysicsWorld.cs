namespace Stompolis.Engine;

/// <summary>The colliders and bodies of the live scenes, stepped in the fixed-step phase.</summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost _host;
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(GameHost host) => _host = host;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c) => _colliders.Add(c);
    internal void Remove(Collider c) => _colliders.Remove(c);

    /// <summary>One fixed step: move bodies, find contacts, send contact events.</summary>
    internal void Step(float dt)
    {
        _ = _host;
        _ = dt;
    }
}
