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
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _firstFrameEnd = -1;
    private double _lastFrameEnd;
    private double _mark, _frameStart;
    private long _allocMark, _frameAllocStart;
    private double _frameUpdateSeconds;
    private long _frameUpdateBytes;

    private int _steadyFrames;
    private double _updateSeconds, _drawSeconds;
    private long _updateBytes, _drawBytes;

    public int Frames { get; private set; }

    /// <summary>Frames after the first that built or switched a scene.</summary>
    public int LoadingFrames { get; private set; }

    public double LoadingMs { get; private set; }
    public double LoadingMegabytes { get; private set; }

    public void BeginUpdate()
    {
        _mark = _frameStart = _watch.Elapsed.TotalSeconds;
        _allocMark = _frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndUpdateBeginDraw()
    {
        double now = _watch.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _frameUpdateSeconds = now - _mark;
        _frameUpdateBytes = bytes - _allocMark;
        _mark = now;
        _allocMark = bytes;
    }

    /// <summary>Ends the frame; <paramref name="loading"/> when its update built or switched a scene.</summary>
    public void EndFrame(bool loading = false)
    {
        double now = _watch.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // The first frame only opens the window and starts the first load: it counts in neither.
        if (Frames > 0)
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

    /// <summary>Frames per second after the first frame (which loads the scene and uploads meshes).</summary>
    public double AverageFps => Frames > 1 ? (Frames - 1) / (_lastFrameEnd - _firstFrameEnd) : 0;

    /// <summary>Update and draw time of a frame that loaded nothing.</summary>
    public double AverageUpdateMs => _steadyFrames > 0 ? _updateSeconds * 1000 / _steadyFrames : 0;
    public double AverageDrawMs => _steadyFrames > 0 ? _drawSeconds * 1000 / _steadyFrames : 0;

    /// <summary>Managed bytes allocated by the game's update and by drawing in a frame that loaded nothing.</summary>
    public double UpdateBytesPerFrame => _steadyFrames > 0 ? _updateBytes / (double)_steadyFrames : 0;
    public double DrawBytesPerFrame => _steadyFrames > 0 ? _drawBytes / (double)_steadyFrames : 0;
}
