using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A police car's light bar: while the car chases, its red and blue lamps flash in turn, two
/// flashes each, each flash with a haze of light round its lamp, and the car's minimap
/// marker flashes with them; at rest both lamps glow dimly. In the colour-blind palette the
/// red lamp is a white one, and the marker flashes blue and pale blue.
/// Game time, so a pause holds the lights.
/// </summary>
public sealed class LightBar : Component
{
    public MeshRenderer? Red;
    public MeshRenderer? Blue;
    public MeshRenderer? RedGlow;
    public MeshRenderer? BlueGlow;
    public Police_Follow? Chase;
    public MinimapMarker? Marker;

    /// <summary>The lamp and haze the red ones become in the colour-blind palette.</summary>
    public Mesh? SafeLamp;
    public Mesh? SafeGlow;

    /// <summary>Full red-then-blue cycles a second.</summary>
    public float CyclesPerSecond = 1.6f;

    private static readonly Color Lit = Color.White;
    private static readonly Color Dim = new(70, 70, 80);
    private static readonly Color MarkerRed = Color.Hex("FF3B30");
    private static readonly Color MarkerBlue = Color.Hex("2F8CFF");
    private float _phase = -1f;
    private Mesh? _redLamp, _redGlow;
    private bool _safe;

    protected override void OnEveryFrame()
    {
        if (_phase < 0f)
        {
            // Cars out together flash out of step, as real ones do.
            var p = Transform.Position;
            float h = MathF.Abs(p.X * 0.113f + p.Z * 0.071f);
            _phase = h - MathF.Floor(h);
        }
        UsePalette(GameSettings.ColourBlindPalette.IsOn(this.Prefs()));
        bool chasing = Chase!.IsActiveAndEnabled;
        float t = (float)(Time.GameSeconds * CyclesPerSecond) + _phase;
        float u = t - MathF.Floor(t);
        // Each half of the cycle is one colour's: two long flashes, each with a short dark gap after.
        bool redHalf = u < 0.5f;
        float w = (redHalf ? u : u - 0.5f) * 2f;
        bool flash = chasing && (w < 0.4f || (w >= 0.5f && w < 0.9f));
        Red!.Tint = flash && redHalf ? Lit : Dim;
        Blue!.Tint = flash && !redHalf ? Lit : Dim;
        RedGlow!.Enabled = flash && redHalf;
        BlueGlow!.Enabled = flash && !redHalf;
        if (chasing) Marker!.Color = _safe ? (redHalf ? ColourSafeMarker.SafePoliceFlash : ColourSafeMarker.SafePolice) : redHalf ? MarkerRed : MarkerBlue;
    }

    private void UsePalette(bool safe)
    {
        _redLamp ??= Red!.Mesh;
        _redGlow ??= RedGlow!.Mesh;
        if (safe == _safe) return;
        _safe = safe;
        Red!.Mesh = safe && SafeLamp != null ? SafeLamp : _redLamp;
        RedGlow!.Mesh = safe && SafeGlow != null ? SafeGlow : _redGlow;
    }
}
