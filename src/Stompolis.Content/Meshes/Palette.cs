using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The colours of the toy city: warm, saturated building paints, lit windows, green parks and
/// a calm grey street so the monster and the buildings stand out.
/// </summary>
public static class Palette
{
    // Buildings: warm paints first, a few cool accents so blocks do not look uniform.
    public static readonly Color[] BuildingPaints =
    {
        Color.Hex("E8765A"), // terracotta
        Color.Hex("F2B15C"), // mustard
        Color.Hex("F4D8A8"), // sand
        Color.Hex("D9564E"), // brick red
        Color.Hex("F09A6E"), // apricot
        Color.Hex("C98B5E"), // tan
        Color.Hex("EFE3CF"), // cream
        Color.Hex("8FB8C9"), // powder blue
        Color.Hex("A7C98A"), // sage
        Color.Hex("D88FA6"), // rose
        Color.Hex("B7A2D6"), // lilac
        Color.Hex("E3C16F"), // ochre
    };

    public static readonly Color Roof = Color.Hex("6E6A70");
    public static readonly Color RoofLight = Color.Hex("9A949A");
    public static readonly Color Trim = Color.Hex("FFF6E8");
    public static readonly Color Door = Color.Hex("5A3A2A");

    public static readonly Color WindowWarm = Color.Hex("FFD66B");
    public static readonly Color WindowWarmDim = Color.Hex("E9B34A");
    public static readonly Color WindowCool = Color.Hex("8CD3FF");
    public static readonly Color WindowCoolDim = Color.Hex("5C9FD6");
    public static readonly Color WindowDark = Color.Hex("3D4A63");

    public static readonly Color Asphalt = Color.Hex("4C5058");
    public static readonly Color AsphaltDark = Color.Hex("40434A");
    public static readonly Color MarkingWhite = Color.Hex("F4F4EE");
    public static readonly Color MarkingYellow = Color.Hex("F7C83A");
    public static readonly Color Sidewalk = Color.Hex("C7C2B8");
    public static readonly Color Curb = Color.Hex("9E9990");
    public static readonly Color Plaza = Color.Hex("D8CDB8");

    public static readonly Color Grass = Color.Hex("6BBF59");
    public static readonly Color GrassDark = Color.Hex("4FA048");
    public static readonly Color Path = Color.Hex("E0C9A0");
    public static readonly Color Water = Color.Hex("5EB6E4");
    public static readonly Color TreeLeaves = Color.Hex("3E9A45");
    public static readonly Color TreeLeavesLight = Color.Hex("74C454");
    public static readonly Color TreeTrunk = Color.Hex("7A5236");

    public static readonly Color LampPost = Color.Hex("3A3F4A");
    public static readonly Color LampGlow = Color.Hex("FFE9A8");
    public static readonly Color BenchWood = Color.Hex("A86B3C");
    public static readonly Color Hydrant = Color.Hex("E03C31");
    public static readonly Color Metal = Color.Hex("8A9099");

    public static readonly Color Wall = Color.Hex("B9A58C");
    public static readonly Color WallCap = Color.Hex("8E7A64");
    public static readonly Color Ground = Color.Hex("8CCB6A");

    public static readonly Color SkyTop = Color.Hex("3F8EE0");
    public static readonly Color SkyHorizon = Color.Hex("BFE3FF");
    public static readonly Color Sun = new(255, 242, 220);
    public static readonly Color Ambient = new(120, 128, 150);

    public static readonly Color Rubble = Color.Hex("8C8276");
    public static readonly Color RubbleDark = Color.Hex("5F574F");

    // Interface colours: strong, readable over a busy city.
    public static readonly Color UiPanel = new(28, 34, 58, 235);
    public static readonly Color UiPanelLight = new(52, 62, 98, 240);
    public static readonly Color UiAccent = Color.Hex("FFB800");
    public static readonly Color UiGood = Color.Hex("3CCB5A");
    public static readonly Color UiBad = Color.Hex("E8453C");
    public static readonly Color UiBlue = Color.Hex("2F8CFF");
    public static readonly Color UiText = Color.White;
    public static readonly Color UiShade = new(0, 0, 0, 150);

    /// <summary>A colour brightened or darkened by up to <paramref name="amount"/> (0.1 = ±10 %), keeping its hue.</summary>
    public static Color Vary(Color c, Random rng, float amount) =>
        c.Scale(1f + ((float)rng.NextDouble() * 2f - 1f) * amount);

    /// <summary>A random building paint.</summary>
    public static Color BuildingPaint(Random rng) => BuildingPaints[rng.Next(BuildingPaints.Length)];
}
