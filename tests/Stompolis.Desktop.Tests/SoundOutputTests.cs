namespace Stompolis.Desktop.Tests;

/// <summary>
/// The game's sound as a player hears it: the real program in a window, its output recorded from
/// a private PulseAudio sink. Skipped, with the reason, where there is no display or no PulseAudio.
/// </summary>
public sealed class SoundOutputTests : IClassFixture<XvfbDisplay>, IClassFixture<PulseRecorder>, IDisposable
{
    private const double Window = 0.1;
    // Quieter than any music or effect of the game, louder than the dither of a silent stream.
    private const double Audible = 200;

    private readonly XvfbDisplay _display;
    private readonly PulseRecorder _pulse;
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-sound-").FullName;

    public SoundOutputTests(XvfbDisplay display, PulseRecorder pulse)
    {
        _display = display;
        _pulse = pulse;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private double[] PlayAndListen(params string[] args)
    {
        Skip.If(_display.Display == null, $"no window can be opened here: {_display.Reason}");
        Skip.If(_pulse.Server == null, $"no sound can be recorded here: {_pulse.Reason}");
        var samples = _pulse.Record(env =>
        {
            foreach (var (k, v) in _display.ProgramEnvironment()) env[k] = v;
            return DesktopProcess.Run(args.Concat(new[] { "--data-dir", Path.Combine(_dir, "data") }), env);
        }, out var r);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.DoesNotContain("no output device", r.Stderr);
        return PulseRecorder.Loudness(samples, Window);
    }

    private static string Profile(double[] loudness) => string.Join(" ", loudness.Select(l => ((int)l).ToString()));

    [SkippableFact]
    public void The_menu_music_is_heard()
    {
        // Accept the privacy notice; the menu and its music follow.
        var loudness = PlayAndListen("--frames", "300", "--keys", "Enter@30,Enter@45");
        int audible = loudness.Count(l => l > Audible);
        Assert.True(audible * Window >= 1.5, $"less than 1.5 s of sound: {Profile(loudness)}");
    }

    [SkippableFact]
    public void A_building_brought_down_in_a_level_is_a_burst_well_above_the_music()
    {
        // The volumes of a player who has been through the menus (a level started straight from a
        // fresh install plays at the stored volumes, which only the menus set).
        using (var prefs = ServiceSetup.OpenPreferences(Path.Combine(_dir, "data"), new Stompolis.Engine.MemoryLogSink()))
        {
            prefs.SetFloat(Stompolis.Game.PrefKeys.Music, 1f);
            prefs.SetFloat(Stompolis.Game.PrefKeys.Sound, 1f);
            prefs.Save();
        }
        // The bot reads the objective, walks to the nearest building and wrecks it in about three seconds.
        var loudness = PlayAndListen("--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "420");
        var heard = loudness.SkipWhile(l => l <= Audible).ToArray();
        Assert.True(heard.Length >= 30, $"the level was not heard: {Profile(loudness)}");
        // The first second: the level's music while the objective is read, before any blow.
        var music = heard.Take(10).Order().ElementAt(5);
        double burst = heard.Max();
        Assert.True(music > Audible, $"no music: {Profile(loudness)}");
        // A roar reaches some four or five times the music; the collapse's explosion about ten.
        Assert.True(burst >= 6 * music, $"no burst six times the music ({music:0}): {Profile(loudness)}");
    }
}
