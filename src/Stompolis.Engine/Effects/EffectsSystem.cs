using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The host's registry of active particle effects, minimap markers and camera shakes, so the
/// window host, the minimaps and whatever makes the ground shake find them without walking the
/// scenes; and the cameras' hit-stop.
/// </summary>
public sealed class EffectsSystem
{
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<MinimapMarker> _markers = new();
    private readonly List<CameraShake> _shakes = new();
    private readonly GameTime _time;
    private double _cameraHeldUntil = double.NegativeInfinity;

    internal EffectsSystem(GameTime time) => _time = time;

    /// <summary>
    /// The cameras hold still for <paramref name="realSeconds"/> of real time (a heavy blow's
    /// hit-stop): the chase camera keeps its place and a shake keeps its pose until then.
    /// </summary>
    public void HoldCameras(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        _cameraHeldUntil = Math.Max(_cameraHeldUntil, _time.RealSeconds + realSeconds);
    }

    /// <summary>True while <see cref="HoldCameras"/> holds them.</summary>
    public bool CamerasHeld => _time.RealSeconds < _cameraHeldUntil;

    /// <summary>The share of each effect's particles that are emitted (a lower quality setting), 0 to 1.</summary>
    public float ParticleShare { get; set; } = 1f;

    /// <summary>Particle effects on active objects; draw each one's <see cref="ParticleEffect.LiveParticles"/>.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    /// <summary>Enabled minimap markers on active objects.</summary>
    public IReadOnlyList<MinimapMarker> Markers => _markers;

    internal void Add(ParticleEffect effect)
    {
        if (!_particles.Contains(effect)) _particles.Add(effect);
    }

    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);

    internal void Add(MinimapMarker marker)
    {
        if (!_markers.Contains(marker)) _markers.Add(marker);
    }

    internal void Remove(MinimapMarker marker) => _markers.Remove(marker);

    internal void Add(CameraShake shake)
    {
        if (!_shakes.Contains(shake)) _shakes.Add(shake);
    }

    internal void Remove(CameraShake shake) => _shakes.Remove(shake);

    /// <summary>Something shook the ground at <paramref name="at"/> (a collapse, a blow): every active camera shake feels it, less the further off it is.</summary>
    public void Impulse(Vector3 at, float strength)
    {
        for (int i = _shakes.Count - 1; i >= 0; i--)
            if (i < _shakes.Count) _shakes[i].Impulse(at, strength);
    }
}
