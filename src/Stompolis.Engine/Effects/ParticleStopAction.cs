namespace Stompolis.Engine;

/// <summary>What a particle effect does with its object once it has finished playing.</summary>
public enum ParticleStopAction { None, Deactivate, Destroy }
