using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The settings screen: two volume sliders, bound to their value-changed events, store the
/// volumes as they move; a switch turns the camera's shake on and off (<see cref="PrefKeys.Camera_Shake"/>),
/// showing the stored choice each time the screen opens.
/// </summary>
public class Setting_Panel : Component
{
    public Slider? Music_Slider;
    public Slider? Sound_Slider;

    /// <summary>The shake switch's text: "ON" or "OFF".</summary>
    public TextLabel? Camera_Shake_Text;

    public const string On = "ON";
    public const string Off = "OFF";

    /// <summary>Stores the music slider's value; the argument is ignored.</summary>
    public void Music_Volume(Slider? slider) => this.Prefs().SetFloat(PrefKeys.Music, Music_Slider!.Value);

    /// <summary>Stores the sound slider's value; the argument is ignored.</summary>
    public void Sound_Volume(Slider? slider) => this.Prefs().SetFloat(PrefKeys.Sound, Sound_Slider!.Value);

    /// <summary>The shake switch's button: turns shaking off when it is on and on when it is off.</summary>
    public void Camera_Shake_Toggled()
    {
        this.Click();
        var prefs = this.Prefs();
        prefs.SetInt(PrefKeys.Camera_Shake, ShakeSetting.IsOn(prefs) ? 0 : 1);
        Show_Camera_Shake();
    }

    protected override void OnBecameActive() => Show_Camera_Shake();

    private void Show_Camera_Shake()
    {
        if (Camera_Shake_Text.IsPresent()) Camera_Shake_Text!.Text = ShakeSetting.IsOn(this.Prefs()) ? On : Off;
    }
}
