using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Shows a fill amount as a percentage ("64%"): the loading screen's number.</summary>
public sealed class PercentText : Component
{
    public Image? Source;

    // The text is rebuilt only when the number changes, not every frame.
    private int _shown = int.MinValue;
    private string _text = "";

    protected override void OnEveryFrame()
    {
        if (Source == null || GameObject.GetComponent<TextLabel>() is not { } label) return;
        int percent = (int)MathF.Round(Source.FillAmount * 100f);
        if (percent != _shown)
        {
            _shown = percent;
            _text = $"{percent}%";
        }
        label.Text = _text;
    }
}
