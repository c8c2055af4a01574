using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The platform's low-memory notification: once a second of real time it reads how loaded memory
/// is (the runtime's memory load, which counts a container's limit, against the load at which the
/// runtime itself starts to collect hard) and, when the process nears that limit, raises the host's
/// notification; again every <see cref="RepeatSeconds"/> while the load stays that high. A scene
/// being built, or just switched to, settles for a second first: its components listen from their
/// first frame on.
/// </summary>
public sealed class LowMemoryWatch : IEndOfFrameService
{
    public const double IntervalSeconds = 1.0;
    public const double RepeatSeconds = 30.0;

    private readonly Func<MemoryReading> _read;
    private Scene? _scene;
    private double _nextCheck = double.NegativeInfinity;
    private double _nextNotice = double.NegativeInfinity;

    /// <param name="read">Where the reading comes from; the runtime's own by default.</param>
    public LowMemoryWatch(Func<MemoryReading>? read = null) => _read = read ?? RuntimeReading;

    public static LowMemoryWatch Install(GameHost host)
    {
        var watch = new LowMemoryWatch();
        host.AddEndOfFrameService(watch);
        return watch;
    }

    public void AfterFrame(GameHost host)
    {
        double now = host.Time.RealSeconds;
        if (host.IsLoadingScene || host.ActiveScene != _scene)
        {
            _scene = host.ActiveScene;
            _nextCheck = Math.Max(_nextCheck, now + IntervalSeconds);
            return;
        }
        if (now < _nextCheck) return;
        _nextCheck = now + IntervalSeconds;
        var reading = _read();
        if (reading.HighLoadBytes <= 0 || reading.LoadBytes < reading.HighLoadBytes)
        {
            _nextNotice = double.NegativeInfinity;
            return;
        }
        if (now < _nextNotice) return;
        _nextNotice = now + RepeatSeconds;
        host.Log.Write($"memory: {reading.LoadBytes / 1048576} MB in use, the limit is near ({reading.HighLoadBytes / 1048576} MB); freeing what nothing uses");
        host.RaiseLowMemory();
    }

    private static MemoryReading RuntimeReading()
    {
        var info = GC.GetGCMemoryInfo();
        return new MemoryReading(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    }
}

/// <summary>Memory in use against the load at which it counts as running low.</summary>
public readonly record struct MemoryReading(long LoadBytes, long HighLoadBytes);
