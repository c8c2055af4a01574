namespace Stompolis.Game;

/// <summary>
/// What a quality choice costs and gives: how far the city keeps its full detail (a share of the
/// distance the high setting keeps it to), how many particles an effect may have (a share of its
/// own budget), and whether what moves casts its soft shadow.
/// </summary>
public sealed record QualityPreset(float FarDetail, float Particles, bool Shadows)
{
    private static readonly QualityPreset[] ByLevel =
    [
        new(0.55f, 0.35f, false),   // low
        new(0.75f, 0.65f, true),    // medium
        new(1f, 1f, true),          // high: as the game was made
    ];

    public static QualityPreset Of(int quality) => ByLevel[Math.Clamp(quality, GameSettings.Low, GameSettings.High)];
}
