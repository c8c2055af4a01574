using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The look of the in-level interface: rounded panels with a dark rim, chunky bright buttons
/// with icons, outlined white text. Built on the engine's widget factory.
/// </summary>
public static class HudStyle
{
    public static readonly Color Rim = new(10, 12, 24, 235);
    public static readonly Color Dim = new(8, 10, 22, 170);

    /// <summary>How far a panel's inner body sits inside its rim.</summary>
    private const float BodyInset = 4f;

    /// <summary>A panel with a dark rim; returns the inner panel, to which contents are added.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool active = true)
    {
        var rim = RimAround(UiFactory.Panel(parent, name, anchor, offset, size, Rim), BodyInset);
        rim.GetComponent<Image>()!.BlocksPointer = false;
        var body = UiFactory.Panel(rim, "Body", UiAnchor.Center, Vector2.Zero, size - new Vector2(2 * BodyInset, 2 * BodyInset), Over(color, Rim));
        body.GetComponent<Image>()!.BlocksPointer = false;
        // The body follows its rim, should the rim narrow.
        var inner = body.GetComponent<UiRect>()!;
        (inner.Stretch, inner.Offset) = (true, new Vector2(BodyInset, BodyInset));
        if (!active) rim.SetActive(false);
        return body;
    }

    /// <summary>
    /// A bar across a panel's <paramref name="body"/>, <paramref name="left"/> and <paramref name="right"/>
    /// short of its sides and <paramref name="height"/> tall in its middle: it lengthens and shortens
    /// with the panel. Returns its fill.
    /// </summary>
    public static Image BarAcross(GameObject body, string name, float left, float right, float height, Color background, Color fill)
    {
        float inner = body.Parent!.GetComponent<UiRect>()!.Size.Y - 2 * BodyInset;
        var bar = UiFactory.Bar(body, name, UiAnchor.Left, Vector2.Zero, Vector2.Zero, background, fill, out var image).GetComponent<UiRect>()!;
        (bar.Stretch, bar.Offset, bar.FarInset) = (true, new Vector2(left, (inner - height) * 0.5f), new Vector2(right, float.NaN));
        return image;
    }

    /// <summary>A modal screen: a dimmed, pointer-catching backdrop with a centred card; returns (screen, card).</summary>
    public static (GameObject Screen, GameObject Card) Modal(GameObject parent, string name, Vector2 cardSize, Color cardColor, string title, Color titleColor)
    {
        var screen = UiFactory.Screen(parent, name, active: false);
        UiFactory.FullScreen(screen, "Dim", Dim);
        var rim = RimAround(UiFactory.Panel(screen, "Card", UiAnchor.Center, Vector2.Zero, cardSize + new Vector2(12, 12), Rim), 6f);
        var card = UiFactory.Panel(rim, "Body", UiAnchor.Center, Vector2.Zero, cardSize, Over(cardColor, Rim));
        // A title ribbon across the top edge.
        var ribbon = UiFactory.Panel(rim, "Ribbon", UiAnchor.Top, new Vector2(0, -30), new Vector2(cardSize.X * 0.8f, 74), titleColor);
        UiFactory.Label(ribbon, "Title", title, UiAnchor.Center, Vector2.Zero, new Vector2(cardSize.X * 0.8f, 64), 42f);
        return (screen, card);
    }

    /// <summary>
    /// Turns a panel behind another into just the rim that shows round it: the band of
    /// <paramref name="width"/> inside its edge, not its whole area under the inner panel.
    /// </summary>
    private static GameObject RimAround(GameObject panel, float width)
    {
        var image = panel.GetComponent<Image>()!;
        image.OutlineColor = image.Color;
        // A unit more than the gap, so the inner panel's rounder corners leave no chink of background.
        image.OutlineWidth = width + 1f;
        image.Color = Color.Clear;
        return panel;
    }

    /// <summary>The colour of <paramref name="top"/> laid over <paramref name="below"/>: an inner panel looks as it did over a filled rim.</summary>
    private static Color Over(Color top, Color below)
    {
        float a = top.A / 255f, b = below.A / 255f * (1f - a), alpha = a + b;
        if (alpha <= 0f) return Color.Clear;
        return Color.FromFloats((top.R * a + below.R * b) / 255f / alpha, (top.G * a + below.G * b) / 255f / alpha,
            (top.B * a + below.B * b) / 255f / alpha, alpha);
    }

    /// <summary>A big rounded button with an icon and a caption under it.</summary>
    public static Button IconButton(GameObject parent, string name, VectorIcon icon, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, Action onClick)
    {
        var obj = UiFactory.IconButton(parent, name, icon, anchor, offset, size, onClick, color, Color.White);
        if (caption.Length > 0)
            UiFactory.Label(obj, "Caption", caption, UiAnchor.Bottom, new Vector2(0, 34), new Vector2(size.X + 60, 30), 24f);
        return obj.GetComponent<Button>()!;
    }

    /// <summary>A wide text button.</summary>
    public static Button TextButton(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        var obj = UiFactory.ButtonWith(parent, name, text, anchor, offset, size, onClick, color, 34f, Color.White);
        return obj.GetComponent<Button>()!;
    }

    public static TextLabel Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize,
        Color? color = null, TextAlign align = TextAlign.Center) =>
        UiFactory.Label(parent, name, text, anchor, offset, size, fontSize, color, align).GetComponent<TextLabel>()!;
}
