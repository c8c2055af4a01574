using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>A switch of the settings screen: its button turns the setting over; its text says "ON" or "OFF".</summary>
public sealed class SettingToggle : Component
{
    public const string On = "ON";
    public const string Off = "OFF";

    public ToggleSetting? Setting;
    public TextLabel? Value_Text;

    public void Toggled()
    {
        this.Click();
        var prefs = this.Prefs();
        Setting!.Set(prefs, !Setting.IsOn(prefs));
        Show();
    }

    protected override void OnBecameActive() => Show();

    private void Show() => Value_Text!.Text = Setting!.IsOn(this.Prefs()) ? On : Off;
}
