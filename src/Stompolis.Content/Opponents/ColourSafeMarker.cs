using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A minimap marker in the colour-blind palette when the player chose it: colours told apart on
/// the blue-to-yellow axis and by lightness rather than between red and green.
/// </summary>
public sealed class ColourSafeMarker : Component
{
    public MinimapMarker? Marker;
    public Color Normal;
    public Color Safe;

    /// <summary>The colour-blind palette: white for the player, orange for enemy monsters, blue and pale blue for the police, grey for traffic.</summary>
    public static readonly Color SafePlayer = Color.White;
    public static readonly Color SafeEnemy = Color.Hex("E69F00");
    public static readonly Color SafePolice = Color.Hex("2F8CFF");
    public static readonly Color SafePoliceFlash = Color.Hex("B4DCFF");
    public static readonly Color SafeTraffic = Color.Hex("8A909A");

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame() => Apply();

    private void Apply()
    {
        if (!Marker.IsPresent()) return;
        var colour = GameSettings.ColourBlindPalette.IsOn(this.Prefs()) ? Safe : Normal;
        Marker!.Color = colour;
        if (Marker.MarkerImage.IsPresent()) Marker.MarkerImage!.Color = colour;
    }
}
