namespace Stompolis.Engine;

/// <summary>A line (or lines) of text drawn inside the widget's rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize = 28f;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Draws a dark outline behind the glyphs so the text reads over the city.</summary>
    public bool Outline = true;
}
