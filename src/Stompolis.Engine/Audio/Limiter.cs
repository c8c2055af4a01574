namespace Stompolis.Engine;

/// <summary>
/// A look-ahead peak limiter for the master bus: whatever the voices add up to, no sample leaves
/// above <see cref="Ceiling"/>, so nothing clips; below it, the sound passes untouched. The
/// sound is delayed by a short look-ahead during which the gain comes down smoothly to meet a
/// peak, rather than snapping at it (which would crackle), and it recovers over
/// <c>releaseFrames</c> once the peak has passed. Interleaved float frames, processed in place;
/// one instance per stream, called from one thread.
/// </summary>
public sealed class Limiter
{
    private readonly int _channels;
    private readonly int _ahead;
    private readonly float _release;

    // The last _ahead frames in, waiting to go out.
    private readonly float[] _delay;
    // The gain each of the last _ahead + 1 frames needs, and a queue of the smallest of them.
    private readonly float[] _needs;
    private readonly long[] _minQueue;
    private int _queueHead, _queueCount;
    // The recovering gain of the last _ahead frames, and their sum (the gain applied is their mean).
    private readonly float[] _held;
    private double _heldSum;
    private float _recovering = 1f;
    private long _frame;

    /// <param name="channels">Samples per frame (2 for stereo).</param>
    /// <param name="aheadFrames">Frames of look-ahead (and so of delay): a millisecond or two.</param>
    /// <param name="releaseFrames">Frames over which the gain recovers most of the way after a peak.</param>
    /// <param name="ceiling">The highest a sample may leave at, below full scale.</param>
    public Limiter(int channels, int aheadFrames, int releaseFrames, float ceiling)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (aheadFrames < 1) throw new ArgumentOutOfRangeException(nameof(aheadFrames));
        if (!(ceiling > 0f && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(ceiling));
        _channels = channels;
        _ahead = aheadFrames;
        _release = 1f - MathF.Exp(-1f / MathF.Max(1, releaseFrames));
        Ceiling = ceiling;
        _delay = new float[aheadFrames * channels];
        _needs = new float[aheadFrames + 1];
        _minQueue = new long[aheadFrames + 1];
        _held = new float[aheadFrames];
        Array.Fill(_needs, 1f);
        Array.Fill(_held, 1f);
        _heldSum = aheadFrames;
    }

    public float Ceiling { get; }

    /// <summary>The lowest gain applied since the last look (1 when nothing was limited); reading it starts afresh.</summary>
    public float TakeLeastGain()
    {
        float least = _leastGain;
        _leastGain = 1f;
        return least;
    }

    private float _leastGain = 1f;

    public void Process(Span<float> frames)
    {
        int count = frames.Length / _channels;
        for (int f = 0; f < count; f++)
        {
            var frame = frames.Slice(f * _channels, _channels);
            float peak = 0f;
            foreach (float s in frame) peak = MathF.Max(peak, float.IsFinite(s) ? MathF.Abs(s) : 0f);
            float need = peak > Ceiling ? Ceiling / peak : 1f;

            // The least gain over this frame and the look-ahead behind it, from a queue of the frames
            // whose needs rise from front to back (a frame with a lower need than those before it
            // makes them irrelevant).
            _needs[_frame % _needs.Length] = need;
            while (_queueCount > 0 && _needs[Back() % _needs.Length] >= need) _queueCount--;
            _minQueue[(_queueHead + _queueCount) % _minQueue.Length] = _frame;
            _queueCount++;
            if (_minQueue[_queueHead] < _frame - _ahead) { _queueHead = (_queueHead + 1) % _minQueue.Length; _queueCount--; }
            float least = _needs[_minQueue[_queueHead] % _needs.Length];

            // Down at once to what the window needs, back up gradually; averaged over the look-ahead,
            // so the gain glides down ahead of a peak and every frame gets no more than it may have.
            _recovering = MathF.Min(least, _recovering + (1f - _recovering) * _release);
            int heldSlot = (int)(_frame % _ahead);
            _heldSum += _recovering - _held[heldSlot];
            _held[heldSlot] = _recovering;
            float gain = (float)(_heldSum / _ahead);

            // Out goes the frame that came in a look-ahead ago; in goes this one.
            int at = heldSlot * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float delayed = _delay[at + c];
                _delay[at + c] = float.IsFinite(frame[c]) ? frame[c] : 0f;
                // The mean can round a hair above what the peak allows.
                frame[c] = Math.Clamp(delayed * gain, -Ceiling, Ceiling);
            }
            if (gain < _leastGain) _leastGain = gain;
            _frame++;
        }
    }

    private long Back() => _minQueue[(_queueHead + _queueCount - 1) % _minQueue.Length];
}
