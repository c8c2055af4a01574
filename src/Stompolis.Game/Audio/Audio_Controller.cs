using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Makes its object's audio source follow the stored music or sound volume, re-read every
/// frame. In a menu scene it also gives a volume never set (a first start) its full default; a
/// volume the player set, 0 included, is kept.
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
        // Only a missing key gets the default: a stored 0 is a muted game, and stays muted.
        if (Is_Music && !IsGamePlay) GiveFullIfUnset(prefs, PrefKeys.Music);
        if (Is_Sound && !IsGamePlay) GiveFullIfUnset(prefs, PrefKeys.Sound);
        // At once too, not only from the next frame: a source that has just started must not blare for one.
        Follow(prefs);
    }

    /// <summary>
    /// A level opened straight from the command line skips the menu, whose controllers give a first
    /// run its full volumes; without them the level would play silent. A volume the player has set,
    /// even to 0, is kept.
    /// </summary>
    public static void GiveUnsetVolumesFull(IPreferenceStore prefs)
    {
        GiveFullIfUnset(prefs, PrefKeys.Music);
        GiveFullIfUnset(prefs, PrefKeys.Sound);
    }

    private static void GiveFullIfUnset(IPreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key)) prefs.SetFloat(key, 1f);
    }

    protected override void OnEveryFrame() => Follow(this.Prefs());

    private void Follow(IPreferenceStore prefs)
    {
        if (Is_Music) audio_source!.Volume = prefs.GetFloat(PrefKeys.Music);
        if (Is_Sound) audio_source!.Volume = prefs.GetFloat(PrefKeys.Sound);
    }
}
