using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>Keeps its object's audio source at a share of the stored sound volume (sirens, engines).</summary>
public sealed class SoundShare : Component
{
    public float Share = 1f;
    private AudioSource? _source;

    protected override void OnEveryFrame()
    {
        _source ??= GameObject.GetComponent<AudioSource>();
        if (_source != null) _source.Volume = this.Prefs().GetFloat(PrefKeys.Sound, 1f) * Share;
    }
}
