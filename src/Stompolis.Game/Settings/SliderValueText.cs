using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Shows a slider's value beside it, as a percentage: "75%". The text is made again only when the value changes.</summary>
public sealed class SliderValueText : Component
{
    public Slider? Source;
    public TextLabel? Value_Text;

    private float _shown = float.NaN;

    protected override void OnEveryFrame()
    {
        if (!Source.IsPresent() || Source!.Value == _shown) return;
        _shown = Source.Value;
        Value_Text!.Text = SliderSetting.Percent(_shown);
    }
}
