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

    private double[] PlayAndListen(params string[] args) => PulseRecorder.Loudness(PlayAndRecord(args), Window);

    /// <summary>The program's sound while it runs with <paramref name="args"/>, both channels mixed; not one sample of either may clip.</summary>
    private short[] PlayAndRecord(params string[] args)
    {
        Skip.If(_display.Display == null, $"no window can be opened here: {_display.Reason}");
        Skip.If(_pulse.Server == null, $"no sound can be recorded here: {_pulse.Reason}");
        var samples = _pulse.Record(env =>
        {
            foreach (var (k, v) in _display.ProgramEnvironment()) env[k] = v;
            return DesktopProcess.Run(args.Concat(new[] { "--data-dir", Path.Combine(_dir, "data") }), env);
        }, out var r, out int clipped);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.DoesNotContain("no output device", r.Stderr);
        Assert.True(clipped == 0, $"{clipped} samples clipped ({string.Join(" ", args)})");
        return samples;
    }

    /// <summary>The volumes a player has set on the settings screen.</summary>
    private void SetVolumes(float music, float sound)
    {
        using var prefs = ServiceSetup.OpenPreferences(Path.Combine(_dir, "data"), new Stompolis.Engine.MemoryLogSink());
        prefs.SetFloat(Stompolis.Game.PrefKeys.Music, music);
        prefs.SetFloat(Stompolis.Game.PrefKeys.Sound, sound);
        prefs.Save();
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
        SetVolumes(1f, 1f);
        // The bot reads the objective, walks to the nearest building and wrecks it in about three seconds.
        var loudness = PlayAndListen("--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "420");
        var heard = loudness.SkipWhile(l => l <= Audible).ToArray();
        Assert.True(heard.Length >= 30, $"the level was not heard: {Profile(loudness)}");
        // The first half second: the level's music (and the footsteps under it) while the bot reads
        // the objective, before the click that closes it and before any blow.
        var music = heard.Take(5).Order().ElementAt(2);
        double burst = heard.Max();
        Assert.True(music > Audible, $"no music: {Profile(loudness)}");
        // A roar reaches some four or five times the music; the collapse's explosion about ten.
        Assert.True(burst >= 6 * music, $"no burst six times the music ({music:0}): {Profile(loudness)}");
    }

    [SkippableFact]
    public void The_menu_and_a_level_are_about_as_loud_over_twenty_seconds_and_nothing_clips()
    {
        SetVolumes(1f, 1f);
        // The privacy notice accepted, the menu plays on its own; the bot plays the level, blows and all.
        double menu = PulseRecorder.Decibels(PlayAndRecord("--frames", "1380", "--keys", "Enter@30,Enter@45"), 20, Audible);
        double level = PulseRecorder.Decibels(PlayAndRecord("--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "1320"), 20, Audible);
        Assert.True(Math.Abs(level - menu) <= 3, $"the menu at {menu:0.0} dB, the level at {level:0.0} dB");
    }

    [SkippableFact]
    public void A_level_with_both_volumes_at_0_is_silent()
    {
        SetVolumes(0f, 0f);
        // Footsteps all along, blows, a building's fall: none of it may be heard.
        var loudness = PlayAndListen("--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "420");
        Assert.True(loudness.All(l => l <= Audible), $"heard: {Profile(loudness)}");
    }

    [SkippableFact]
    public void A_punch_stands_at_least_6_dB_over_the_footsteps()
    {
        SetVolumes(0f, 1f);
        // The objective left up, nothing happens but the monster's footsteps, beating on.
        string[] level = { "--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--frames", "360" };
        double steps = PlayAndListen(level).Max();
        Assert.True(steps > Audible, "no footsteps heard");
        // The objective closed (a click), the monster punches the air twice: a roar over the footsteps.
        var punching = PlayAndListen(level.Append("--keys").Append("Enter@60,J@200,J@290").ToArray());
        // Twice the footsteps' loudest tenth of a second, for three tenths in a row: a roar, not the click.
        int longest = 0, run = 0;
        foreach (var l in punching) longest = Math.Max(longest, run = l >= 2 * steps ? run + 1 : 0);
        Assert.True(longest >= 3, $"footsteps up to {steps:0}, the punches: {Profile(punching)}");
    }
}
