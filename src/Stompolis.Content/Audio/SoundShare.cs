using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Keeps its object's audio source at a share of the stored sound volume (sirens, shots), fading
/// with the distance from the scene's camera when it has a hearing range. Put it on the object
/// before the source: it sets the volume as the object comes out, so a source that plays at once
/// starts at it.
/// </summary>
public sealed class SoundShare : Component
{
    public float Share = 1f;

    /// <summary>Distance from the camera at which the sound has faded to nothing; 0, heard alike everywhere.</summary>
    public float HearingRange;

    private AudioSource? _source;
    private Camera? _listener;

    protected override void OnBecameActive() => OnEveryFrame();

    protected override void OnEveryFrame()
    {
        _source ??= GameObject.GetComponent<AudioSource>();
        if (_source == null) return;
        float volume = this.Prefs().GetFloat(PrefKeys.Sound, 1f) * Share;
        if (HearingRange > 0f)
        {
            if (!_listener.IsPresent()) _listener = Host.FindFirst<Camera>();
            if (_listener != null)
                volume *= Math.Clamp(1f - Vector3.Distance(_listener.Transform.Position, Transform.Position) / HearingRange, 0f, 1f);
        }
        _source.Volume = volume;
    }
}
