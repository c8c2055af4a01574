using System.Diagnostics;

namespace Stompolis.Desktop;

/// <summary>
/// Average frame rate and the split between game update and drawing, for the exit report.
/// Frames that build or switch a scene (and draw its first picture, uploading its meshes) are
/// kept apart: one menu load allocates tens of megabytes, which spread over a short run would
/// read as a heavy steady frame.
/// </summary>
public sealed class FrameTimer
{
    private readonly Func<double> _now;
    private double _firstFrameEnd = -1;
    private double _lastFrameEnd;
    private double _mark, _frameStart;
    private long _allocMark, _frameAllocStart;
    private double _frameUpdateSeconds;
    private long _frameUpdateBytes;

    private int _steadyFrames;
    private double _heldSeconds;
    private int _pendingPace;
    private double _pendingStart;
    private int _pacedFrames, _onPaceFrames;
    private double _updateSeconds, _drawSeconds;
    private long _updateBytes, _drawBytes;

    /// <param name="now">Seconds from some fixed point; a stopwatch started now unless a test steps its own.</param>
    public FrameTimer(Func<double>? now = null)
    {
        var watch = Stopwatch.StartNew();
        _now = now ?? (() => watch.Elapsed.TotalSeconds);
    }

    public int Frames { get; private set; }

    /// <summary>Frames after the first that built or switched a scene.</summary>
    public int LoadingFrames { get; private set; }

    public double LoadingMs { get; private set; }
    public double LoadingMegabytes { get; private set; }

    public void BeginUpdate()
    {
        _mark = _frameStart = _now();
        if (_pendingPace > 0)
        {
            _pacedFrames++;
            if (Math.Abs(_frameStart - _pendingStart - 1.0 / _pendingPace) <= PaceTolerance) _onPaceFrames++;
            _pendingPace = 0;
        }
        _allocMark = _frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndUpdateBeginDraw()
    {
        double now = _now();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _frameUpdateSeconds = now - _mark;
        _frameUpdateBytes = bytes - _allocMark;
        _mark = now;
        _allocMark = bytes;
    }

    /// <summary>Frames drawn while the game was held (its window away), counted in none of the figures.</summary>
    public int HeldFrames { get; private set; }

    /// <summary>Seconds since the timer started.</summary>
    public double Seconds => _now();

    /// <summary>How close frames kept to their slot: within this of the held rate's period counts as on pace.</summary>
    public const double PaceTolerance = 0.002;

    /// <summary>
    /// Ends the frame (before its wait for the next slot); <paramref name="loading"/> when its
    /// update built or switched a scene, <paramref name="held"/> when the game was held and only
    /// the window was drawn; <paramref name="paceFps"/> the frame rate it is held to (0: none).
    /// </summary>
    public void EndFrame(bool loading = false, bool held = false, int paceFps = 0)
    {
        double now = _now();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // The frame's length is known when the next one begins (it includes the wait for its slot).
        _pendingPace = Frames > 0 && !loading && !held ? paceFps : 0;
        _pendingStart = _frameStart;
        // The first frame only opens the window and starts the first load: it counts in neither.
        if (held)
        {
            HeldFrames++;
            _heldSeconds += now - _lastFrameEnd;
        }
        else if (Frames > 0)
        {
            if (loading)
            {
                LoadingFrames++;
                LoadingMs += (now - _frameStart) * 1000;
                LoadingMegabytes += (bytes - _frameAllocStart) / 1048576.0;
            }
            else
            {
                _steadyFrames++;
                _updateSeconds += _frameUpdateSeconds;
                _updateBytes += _frameUpdateBytes;
                _drawSeconds += now - _mark;
                _drawBytes += bytes - _allocMark;
            }
        }
        Frames++;
        if (_firstFrameEnd < 0) _firstFrameEnd = now;
        _lastFrameEnd = now;
    }

    /// <summary>Frames per second after the first frame (which loads the scene and uploads meshes), the held ones left out.</summary>
    public double AverageFps => Frames - HeldFrames > 1 ? (Frames - 1 - HeldFrames) / (_lastFrameEnd - _firstFrameEnd - _heldSeconds) : 0;

    /// <summary>Of the steady frames held to a rate, the share that lasted their slot to within <see cref="PaceTolerance"/>; NaN when none was.</summary>
    public double OnPaceShare => _pacedFrames > 0 ? _onPaceFrames / (double)_pacedFrames : double.NaN;

    /// <summary>Steady frames that were held to a rate.</summary>
    public int PacedFrames => _pacedFrames;

    /// <summary>Update and draw time of a frame that loaded nothing.</summary>
    public double AverageUpdateMs => _steadyFrames > 0 ? _updateSeconds * 1000 / _steadyFrames : 0;
    public double AverageDrawMs => _steadyFrames > 0 ? _drawSeconds * 1000 / _steadyFrames : 0;

    /// <summary>Managed bytes allocated by the game's update and by drawing in a frame that loaded nothing.</summary>
    public double UpdateBytesPerFrame => _steadyFrames > 0 ? _updateBytes / (double)_steadyFrames : 0;
    public double DrawBytesPerFrame => _steadyFrames > 0 ? _drawBytes / (double)_steadyFrames : 0;
}
