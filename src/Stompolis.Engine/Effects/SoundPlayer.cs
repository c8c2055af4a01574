namespace Stompolis.Engine;

/// <summary>
/// Plays short effects by name ("ButtonClick") from its registered clips, as one-shots on an
/// audio source, so menus can name a sound without holding the clip.
/// </summary>
public sealed class SoundPlayer : Component
{
    /// <summary>The source played on; the one on the player's own object when unset.</summary>
    public AudioSource? Source;

    /// <summary>Loudness of every effect, on top of the source's volume.</summary>
    public float Volume = 1f;

    /// <summary>The effects by name; names are matched exactly.</summary>
    public Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public SoundPlayer Register(string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        Clips[name] = clip;
        return this;
    }

    public bool Has(string name) => name != null && Clips.ContainsKey(name);

    /// <summary>Plays the named effect; false when the name is unknown or nothing can play it now.</summary>
    public bool Play(string name)
    {
        if (!IsActiveAndEnabled || name == null || !Clips.TryGetValue(name, out var clip)) return false;
        var source = Source ?? GameObject.GetComponent<AudioSource>();
        if (source is not { IsActiveAndEnabled: true }) return false;
        source.PlayOneShot(clip, Volume);
        return true;
    }
}
