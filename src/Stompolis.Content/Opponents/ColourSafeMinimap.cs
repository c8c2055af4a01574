using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The minimap's arrow for the player, in the colour-blind palette's colour when the player chose it (see <see cref="ColourSafeMarker"/>).</summary>
public sealed class ColourSafeMinimap : Component
{
    public Minimap? Map;
    public Color Normal;
    public Color Safe;

    protected override void OnBecameActive() => Apply();

    protected override void OnEveryFrame() => Apply();

    private void Apply()
    {
        if (Map.IsPresent()) Map!.PlayerColor = GameSettings.ColourBlindPalette.IsOn(this.Prefs()) ? Safe : Normal;
    }
}
