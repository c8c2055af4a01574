using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The settings screen's two volume sliders; bound to their value-changed events, they store the volumes as they move.</summary>
public class Setting_Panel : Component
{
    public Slider? Music_Slider;
    public Slider? Sound_Slider;

    /// <summary>Stores the music slider's value; the argument is ignored.</summary>
    public void Music_Volume(Slider? slider) => this.Prefs().SetFloat(PrefKeys.Music, Music_Slider!.Value);

    /// <summary>Stores the sound slider's value; the argument is ignored.</summary>
    public void Sound_Volume(Slider? slider) => this.Prefs().SetFloat(PrefKeys.Sound, Sound_Slider!.Value);
}
