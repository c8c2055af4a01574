using System.Diagnostics;

namespace Stompolis.Desktop;

/// <summary>Average frame rate and the split between game update and drawing, for the exit report.</summary>
public sealed class FrameTimer
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _firstFrameEnd = -1;
    private double _lastFrameEnd;
    private double _updateSeconds, _drawSeconds;
    private double _mark;
    private long _allocMark, _updateBytes, _drawBytes;

    public int Frames { get; private set; }

    public void BeginUpdate()
    {
        _mark = _watch.Elapsed.TotalSeconds;
        _allocMark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndUpdateBeginDraw()
    {
        double now = _watch.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames > 0) { _updateSeconds += now - _mark; _updateBytes += bytes - _allocMark; }
        _mark = now;
        _allocMark = bytes;
    }

    public void EndFrame()
    {
        double now = _watch.Elapsed.TotalSeconds;
        if (Frames > 0) { _drawSeconds += now - _mark; _drawBytes += GC.GetAllocatedBytesForCurrentThread() - _allocMark; }
        Frames++;
        if (_firstFrameEnd < 0) _firstFrameEnd = now;
        _lastFrameEnd = now;
    }

    /// <summary>Frames per second after the first frame (which loads the scene and uploads meshes).</summary>
    public double AverageFps => Frames > 1 ? (Frames - 1) / (_lastFrameEnd - _firstFrameEnd) : 0;
    public double AverageUpdateMs => Frames > 1 ? _updateSeconds * 1000 / (Frames - 1) : 0;
    /// <summary>Managed bytes allocated a frame by the game's update and by drawing.</summary>
    public double UpdateBytesPerFrame => Frames > 1 ? _updateBytes / (double)(Frames - 1) : 0;
    public double DrawBytesPerFrame => Frames > 1 ? _drawBytes / (double)(Frames - 1) : 0;

    public double AverageDrawMs => Frames > 1 ? _drawSeconds * 1000 / (Frames - 1) : 0;
}
