namespace Stompolis.Engine;

/// <summary>How the window host draws the particles of an effect.</summary>
public enum ParticleDrawStyle { Billboard, Cube }
