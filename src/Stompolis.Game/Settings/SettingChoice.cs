using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>A setting of a few choices: its button moves on to the next one; its text names the one chosen.</summary>
public sealed class SettingChoice : Component
{
    public ChoiceSetting? Setting;
    public TextLabel? Value_Text;

    public void Next_Choice()
    {
        this.Click();
        Setting!.Next(this.Prefs());
        Show();
    }

    protected override void OnBecameActive() => Show();

    private void Show() => Value_Text!.Text = Setting!.Label(this.Prefs());
}
