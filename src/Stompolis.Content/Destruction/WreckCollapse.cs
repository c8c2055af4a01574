using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Makes a building's fall read as a fall: when its wreck is shown, the building's own pieces
/// fall away from the blow (the level's <see cref="Debris"/>), or, with the debris off, a copy of
/// the building's body sinks into the ground, leaning as it goes, while the rubble heap rises out
/// of the dust; either way the ground shakes the camera.
/// Runs on game time, so a paused game holds the fall where it is.
/// </summary>
public sealed class WreckCollapse : Component
{
    public float FallSeconds = 1.1f;

    /// <summary>How hard the fall shakes the camera close by (less further off).</summary>
    public float Shake = 0.55f;
    public GameObject? Cloud;

    /// <summary>World height of the street under the building: a heap shaken loose stays on the ground.</summary>
    public float GroundY;

    private GameObject? _falling;
    private float _t;
    private float _lean;

    private bool _fell;

    protected override void OnBecameActive()
    {
        if (_fell) return; // one fall per building
        _fell = true;
        var building = GameObject.Parent;
        // With debris, the building's own pieces are its fall and its rubble: the heap is not drawn.
        if (building != null && Debris.Present is { } debris && debris.Fell(building, GroundY))
        {
            // Its dust rolls out from the debris's own emitter, in place of the cloud a heap rises from.
            if (GameObject.GetComponent<MeshRenderer>() is { } heap) heap.Enabled = false;
            Host.Effects.Impulse(Transform.Position, Shake);
            _t = FallSeconds;
            return;
        }
        var mesh = building?.GetComponent<MeshRenderer>()?.Mesh;
        _t = 0f;
        _lean = (Host.Random.Value - 0.5f) * 16f;
        if (mesh != null)
        {
            _falling = GameObject.CreateChild("Falling");
            _falling.AddComponent<MeshRenderer>().Mesh = mesh;
        }
        if (Cloud != null) Spawn(Cloud, Transform.Position, Transform.Rotation);
        Host.Effects.Impulse(Transform.Position, Shake);
        Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
    }

    protected override void OnEveryFrame()
    {
        var p = Transform.Position;
        if (p.Y != GroundY) Transform.Position = p with { Y = GroundY };
        if (_t >= FallSeconds) return;
        _t = MathF.Min(FallSeconds, _t + Time.DeltaTime);
        float k = _t / FallSeconds;
        float eased = k * k;
        // The heap grows from a fifth of its height; the falling body is undone by the heap's scale.
        float heap = 0.2f + 0.8f * MathF.Sqrt(k);
        Transform.LocalScale = new Vector3(1f, heap, 1f);
        if (_falling != null)
        {
            var t = _falling.Transform;
            t.LocalScale = new Vector3(1f + 0.08f * k, MathF.Max(0.02f, 1f - eased) / heap, 1f + 0.08f * k);
            t.LocalRotation = Transform.Euler(_lean * k, 0f, _lean * 0.5f * k);
            if (_t >= FallSeconds) _falling.SetActive(false);
        }
    }
}
