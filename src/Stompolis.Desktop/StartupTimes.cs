using System.Diagnostics;
using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// How long the start took, from the moment the process was started: to the first frame drawn
/// (whatever it shows: the loading bar), and to the first drawn frame of the scene the run
/// starts in, built and switched to (a level on screen and taking input, or the first screen).
/// </summary>
public sealed class StartupTimes
{
    private readonly DateTime _processStart;
    private readonly int _startScene;

    public StartupTimes(int startScene)
    {
        _startScene = startScene;
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime;
    }

    /// <summary>Seconds from the process start to the first frame drawn; negative until then.</summary>
    public double FirstFrame { get; private set; } = -1;

    /// <summary>Seconds from the process start to the first drawn frame of the start scene; negative until then.</summary>
    public double StartSceneReady { get; private set; } = -1;

    /// <summary>Seconds since the process was started.</summary>
    public double SinceStart => (DateTime.Now - _processStart).TotalSeconds;

    private double Now => SinceStart;

    /// <summary>Call after each frame is drawn.</summary>
    public void FrameDrawn(GameHost host)
    {
        if (StartSceneReady >= 0) return;
        if (FirstFrame < 0) FirstFrame = Now;
        if (!host.IsLoadingScene && host.ActiveScene.BuildIndex == _startScene) StartSceneReady = Now;
    }

    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"Stompolis: start-up: first frame drawn {FirstFrame:0.000} s after the process started; scene {_startScene} ready and drawn after {StartSceneReady:0.000} s");
}
