using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The colours of the frozen harbour at night: dark brick and slate under fresh snow, black ice,
/// sodium street lamps, warm windows, a deep blue sky with a cold moon.
/// </summary>
public static class NightPalette
{
    /// <summary>Wall paints of the harbour's buildings: brick, slate, tar and rust, never as bright as a lit window.</summary>
    public static readonly Color[] Paints =
    {
        Color.Hex("8E4A3C"), // harbour brick
        Color.Hex("6E4035"), // dark brick
        Color.Hex("4F6378"), // slate blue
        Color.Hex("3F5A52"), // bottle green
        Color.Hex("5C4A66"), // plum
        Color.Hex("55565E"), // tar grey
        Color.Hex("85583A"), // rust
        Color.Hex("3C6670"), // sea teal
        Color.Hex("7A7266"), // weathered stone
    };

    public static Color Paint(Random rng) => Paints[rng.Next(Paints.Length)];

    public static readonly Color Snow = Color.Hex("DCE6F5");
    public static readonly Color SnowShade = Color.Hex("AFC0DA");
    public static readonly Color Slush = Color.Hex("5E6678");
    public static readonly Color Asphalt = Color.Hex("2A2E3A");
    public static readonly Color AsphaltWet = Color.Hex("323848");
    public static readonly Color Marking = Color.Hex("8E8A6A");
    public static readonly Color Kerb = Color.Hex("6C7488");
    public static readonly Color Ice = Color.Hex("5D7FA6");
    public static readonly Color IceDark = Color.Hex("2C4466");
    public static readonly Color Water = Color.Hex("0E1A30");
    public static readonly Color Quay = Color.Hex("4B4E58");
    public static readonly Color Timber = Color.Hex("4A3A30");
    public static readonly Color Iron = Color.Hex("2E323C");
    public static readonly Color CraneYellow = Color.Hex("C8962C");
    public static readonly Color CraneRed = Color.Hex("A8443A");
    public static readonly Color LampPost = Color.Hex("23262E");

    /// <summary>Sodium light: the lamp heads and the pools they throw on the snow.</summary>
    public static readonly Color LampGlow = Color.Hex("FFC86A");
    public static readonly Color LampPool = Color.Hex("F2B868");
    public static readonly Color WindowGlow = Color.Hex("FFD27A");
    public static readonly Color WindowBlue = Color.Hex("9CC8FF");
    public static readonly Color WindowOff = Color.Hex("1C2436");
    public static readonly Color Beacon = Color.Hex("FF4A3A");

    public static readonly Color SkyTop = Color.Hex("050913");
    public static readonly Color SkyHorizon = Color.Hex("1E2B4E");
    public static readonly Color Moon = Color.Hex("F4F2E6");
    public static readonly Color MoonLight = new(170, 190, 235);
    public static readonly Color Ambient = new(128, 138, 182);

    public static readonly Color[] ContainerPaints =
    {
        Color.Hex("A8443A"), Color.Hex("3E6E9A"), Color.Hex("C8962C"), Color.Hex("3F7A52"), Color.Hex("7A4A8A"), Color.Hex("B86A2A"),
    };
}
