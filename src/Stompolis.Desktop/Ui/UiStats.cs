namespace Stompolis.Desktop;

/// <summary>What the last frame's interface pass drew: widgets and texts, the pixels they cover, and the time it took to hand them over.</summary>
public struct UiStats
{
    public int Widgets;

    /// <summary>About how many window pixels the interface's shapes and glyphs cover (each layer counted): its fill cost.</summary>
    public float Pixels;

    /// <summary>The part of <see cref="Pixels"/> that is text (outline copies included).</summary>
    public float TextPixels;

    /// <summary>Seconds the pass took on this thread, the batch it leaves for the end of the frame not included.</summary>
    public double Seconds;

    public readonly void AddTo(ref UiTotals totals)
    {
        totals.Frames++;
        totals.Widgets += Widgets;
        totals.Pixels += Pixels;
        totals.TextPixels += TextPixels;
        totals.Seconds += Seconds;
    }
}

/// <summary>Interface passes summed over frames, for averages.</summary>
public struct UiTotals
{
    public int Frames;
    public double Widgets;
    public double Pixels;
    public double TextPixels;
    public double Seconds;
}
