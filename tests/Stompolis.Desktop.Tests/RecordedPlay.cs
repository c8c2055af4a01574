namespace Stompolis.Desktop.Tests;

/// <summary>
/// The real program played in a window while its sound is recorded from a private PulseAudio
/// sink. Each player named has a data folder and a screen (a private Xvfb) of their own, so two
/// runs recorded at once never meet: in one folder the second would find it taken and not start,
/// on one screen the window below would lose the focus and be held, and an X server that two
/// programs connect to at the same moment now and then drops one of them.
/// </summary>
public sealed class RecordedPlay : IDisposable
{
    /// <summary>The loudness windows, in seconds.</summary>
    public const double Window = 0.1;

    /// <summary>Quieter than any music or effect of the game, louder than the dither of a silent stream.</summary>
    public const double Audible = 200;

    private readonly PulseRecorder _pulse;
    private readonly Dictionary<string, XvfbDisplay> _screens = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-sound-").FullName;

    public RecordedPlay(PulseRecorder pulse) => _pulse = pulse;

    public void Dispose()
    {
        foreach (var screen in _screens.Values) screen.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Skips the test, with the reason, where no window can be opened for <paramref name="players"/> or no sound recorded.</summary>
    public void SkipUnlessPossible(params string[] players)
    {
        foreach (var screen in players.Select(ScreenOf))
            Skip.If(screen.Display == null, $"no window can be opened here: {screen.Reason}");
        Skip.If(_pulse.Server == null, $"no sound can be recorded here: {_pulse.Reason}");
    }

    /// <summary>Loudness, a value per <see cref="Window"/>, of what <paramref name="player"/> hears running the program with <paramref name="args"/>.</summary>
    public double[] Listen(string player, params string[] args) => PulseRecorder.Loudness(Record(player, args), Window);

    /// <summary>The program's sound while <paramref name="player"/> runs it with <paramref name="args"/>, both channels mixed; not one sample of either may clip.</summary>
    public short[] Record(string player, params string[] args)
    {
        SkipUnlessPossible(player);
        var samples = _pulse.Record(env =>
        {
            foreach (var (k, v) in ScreenOf(player).ProgramEnvironment()) env[k] = v;
            return DesktopProcess.Run(args.Concat(new[] { "--data-dir", DataFolder(player) }), env);
        }, out var r, out int clipped);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.DoesNotContain("no output device", r.Stderr);
        Assert.True(clipped == 0, $"{clipped} samples clipped ({string.Join(" ", args)})");
        return samples;
    }

    /// <summary>The volumes <paramref name="player"/> has set on the settings screen.</summary>
    public void SetVolumes(string player, float music, float sound)
    {
        using var prefs = ServiceSetup.OpenPreferences(DataFolder(player), new Stompolis.Engine.MemoryLogSink());
        prefs.SetFloat(Stompolis.Game.PrefKeys.Music, music);
        prefs.SetFloat(Stompolis.Game.PrefKeys.Sound, sound);
        prefs.Save();
    }

    public static string Profile(double[] loudness) => string.Join(" ", loudness.Select(l => ((int)l).ToString()));

    private string DataFolder(string player) => Path.Combine(_dir, player);

    private XvfbDisplay ScreenOf(string player)
    {
        lock (_screens)
        {
            if (!_screens.TryGetValue(player, out var screen)) _screens[player] = screen = new XvfbDisplay(ownServer: true);
            return screen;
        }
    }
}
