using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A curve of vectors over normalised clip time (0 to 1), sampled smoothly through its keys
/// (Catmull-Rom). Looping clips wrap the curve so the cycle joins without a kink; a curve with
/// one key is constant. Keys are (time, value) pairs, kept sorted by time.
/// </summary>
public sealed class Keyframes : IVectorCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Keyframes(params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => Math.Clamp(k.Time, 0f, 1f)).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
    }

    /// <summary>Keys evenly spaced over the cycle; for a looping clip the last key joins back to the first.</summary>
    public static Keyframes Even(bool loop, params Vector3[] values)
    {
        if (values.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(values));
        int spans = loop ? values.Length : Math.Max(1, values.Length - 1);
        var keys = new (float, Vector3)[values.Length + (loop ? 1 : 0)];
        for (int i = 0; i < values.Length; i++) keys[i] = (values.Length == 1 ? 0f : (float)i / spans, values[i]);
        if (loop) keys[^1] = (1f, values[0]);
        return new Keyframes(keys);
    }

    public int Count => _times.Length;

    public Vector3 Sample(float t, bool loop)
    {
        int n = _times.Length;
        if (n == 1) return _values[0];
        if (t <= _times[0]) return loop ? Wrapped(t) : _values[0];
        if (t >= _times[n - 1]) return loop ? Wrapped(t) : _values[n - 1];
        int i = 0;
        while (i < n - 2 && t >= _times[i + 1]) i++;
        return Segment(i, t, loop);
    }

    // Before the first key or after the last one in a loop: blend across the seam.
    private Vector3 Wrapped(float t)
    {
        int n = _times.Length;
        float t0 = _times[n - 1], t1 = _times[0] + 1f;
        float span = t1 - t0;
        if (span <= 1e-6f) return _values[0];
        float tt = t < _times[0] ? t + 1f : t;
        float u = Math.Clamp((tt - t0) / span, 0f, 1f);
        return CatmullRom(_values[Math.Max(0, n - 2)], _values[n - 1], _values[0], _values[Math.Min(1, n - 1)], u);
    }

    private Vector3 Segment(int i, float t, bool loop)
    {
        int n = _times.Length;
        float span = _times[i + 1] - _times[i];
        float u = span <= 1e-6f ? 1f : (t - _times[i]) / span;
        var p1 = _values[i];
        var p2 = _values[i + 1];
        // Neighbours: in a loop the last key closes the cycle on the first, so step over it; clamp otherwise.
        Vector3 p0 = i > 0 ? _values[i - 1] : loop && n > 2 ? _values[n - 2] : p1;
        Vector3 p3 = i + 2 < n ? _values[i + 2] : loop && n > 2 ? _values[1] : p2;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
