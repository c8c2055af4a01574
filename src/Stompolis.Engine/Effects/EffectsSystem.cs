namespace Stompolis.Engine;

/// <summary>
/// The host's registry of active particle effects and minimap markers, so the window host and
/// the minimaps find them without walking the scenes.
/// </summary>
public sealed class EffectsSystem
{
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<MinimapMarker> _markers = new();

    internal EffectsSystem() { }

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
}
