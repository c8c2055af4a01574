using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Makes its object's audio source follow the stored music or sound volume, re-read every
/// frame. In a menu scene it also brings a volume at or below 0 (or never set) back to full.
/// </summary>
public class Audio_Controller : Component
{
    public bool Is_Music;
    public bool Is_Sound;
    public bool IsGamePlay;
    public AudioSource? audio_source;

    protected override void OnBecameActive()
    {
        audio_source = GameObject.GetComponent<AudioSource>();
        var prefs = this.Prefs();
        if (Is_Music && !IsGamePlay && prefs.GetFloat(PrefKeys.Music) <= 0f) prefs.SetFloat(PrefKeys.Music, 1f);
        if (Is_Sound && !IsGamePlay && prefs.GetFloat(PrefKeys.Sound) <= 0f) prefs.SetFloat(PrefKeys.Sound, 1f);
    }

    /// <summary>
    /// A level opened straight from the command line skips the menu, whose controllers give a first
    /// run its full volumes; without them the level would play silent. A volume the player has set,
    /// even to 0, is kept.
    /// </summary>
    public static void GiveUnsetVolumesFull(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(PrefKeys.Music)) prefs.SetFloat(PrefKeys.Music, 1f);
        if (!prefs.HasKey(PrefKeys.Sound)) prefs.SetFloat(PrefKeys.Sound, 1f);
    }

    protected override void OnEveryFrame()
    {
        var prefs = this.Prefs();
        if (Is_Music) audio_source!.Volume = prefs.GetFloat(PrefKeys.Music);
        if (Is_Sound) audio_source!.Volume = prefs.GetFloat(PrefKeys.Sound);
    }
}
