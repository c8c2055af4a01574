using System.Numerics;

namespace Stompolis.Engine;

/// <summary>Puts copies of assets into the live scenes: copied by the <see cref="ObjectCloner"/>, placed, then joined.</summary>
internal sealed class Spawner
{
    private readonly SceneLoader _scenes;
    private readonly ObjectCloner _cloner = new();

    public Spawner(SceneLoader scenes) => _scenes = scenes;

    /// <summary>Copies spawned so far.</summary>
    public long Count { get; private set; }

    /// <summary>
    /// A copy of <paramref name="asset"/> at a world position and rotation: under
    /// <paramref name="parent"/>, else a root of <paramref name="scene"/> if it is live, else of the active scene.
    /// </summary>
    public GameObject Spawn(GameObject asset, Vector3 position, Quaternion rotation, GameObject? parent, Scene? scene)
    {
        var copy = _cloner.Clone(asset);
        Count++;
        if (parent != null)
        {
            // Placed relative to the parent before it joins, so its components wake up where they will be.
            var p = parent.Transform;
            copy.Transform.LocalPosition = Matrix4x4.Invert(p.WorldMatrix, out var inv) ? Vector3.Transform(position, inv) : position;
            copy.Transform.LocalRotation = Quaternion.Inverse(p.Rotation) * rotation;
            parent.AddChild(copy);
        }
        else
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
            (scene is { IsLive: true } ? scene : _scenes.Active).Add(copy);
        }
        return copy;
    }
}
