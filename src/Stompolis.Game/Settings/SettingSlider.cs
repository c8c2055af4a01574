using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>A setting on a slider: moving it stores the value (kept to whole steps); the slider starts where the setting is.</summary>
public sealed class SettingSlider : Component
{
    public SliderSetting? Setting;
    public Slider? Value_Slider;

    /// <summary>Bound to the slider's value-changed event; the argument is ignored.</summary>
    public void Value_Changed(Slider? slider) => Setting!.Set(this.Prefs(), Value_Slider!.Value);

    protected override void OnBecameActive() => Value_Slider!.SetValueWithoutNotify(Setting!.Value(this.Prefs()));
}
