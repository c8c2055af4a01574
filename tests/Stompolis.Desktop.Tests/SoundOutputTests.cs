namespace Stompolis.Desktop.Tests;

/// <summary>
/// The game's sound as a player hears it: the real program in a window, its output recorded from
/// a private PulseAudio sink. Skipped, with the reason, where there is no display or no PulseAudio.
/// </summary>
public sealed class SoundOutputTests : IClassFixture<PulseRecorder>, IDisposable
{
    private const double Window = RecordedPlay.Window;
    private const double Audible = RecordedPlay.Audible;
    private const string Player = "player";

    private readonly RecordedPlay _play;

    public SoundOutputTests(PulseRecorder pulse) => _play = new RecordedPlay(pulse);

    public void Dispose() => _play.Dispose();

    private static string Profile(double[] loudness) => RecordedPlay.Profile(loudness);

    [SkippableFact]
    public void The_menu_music_is_heard()
    {
        // Accept the privacy notice; the menu and its music follow.
        var loudness = _play.Listen(Player, "--frames", "300", "--keys", "Enter@30,Enter@45");
        int audible = loudness.Count(l => l > Audible);
        Assert.True(audible * Window >= 1.5, $"less than 1.5 s of sound: {Profile(loudness)}");
    }

    [SkippableFact]
    public void A_building_brought_down_in_a_level_is_a_burst_well_above_the_music()
    {
        // The volumes of a player who has been through the menus (a level started straight from a
        // fresh install plays at the stored volumes, which only the menus set).
        _play.SetVolumes(Player, 1f, 1f);
        // The bot reads the objective, walks to the nearest building and wrecks it in about three seconds.
        var loudness = _play.Listen(Player, "--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "420");
        var heard = loudness.SkipWhile(l => l <= Audible).ToArray();
        Assert.True(heard.Length >= 30, $"the level was not heard: {Profile(loudness)}");
        // The first half second: the level's music (and the footsteps under it) while the bot reads
        // the objective, before the click that closes it and before any blow. Its tenths that are
        // heard: on a loaded machine the stream can stall for a moment as the level starts, and
        // that gap is not the music's loudness.
        var music = heard.Where(l => l > Audible).Take(5).Order().ElementAt(2);
        double burst = heard.Max();
        Assert.True(music > Audible, $"no music: {Profile(loudness)}");
        // A roar reaches some four or five times the music; the collapse's explosion about ten.
        Assert.True(burst >= 6 * music, $"no burst six times the music ({music:0}): {Profile(loudness)}");
    }

    [SkippableFact]
    public void A_level_with_both_volumes_at_0_is_silent()
    {
        _play.SetVolumes(Player, 0f, 0f);
        // Footsteps all along, blows, a building's fall: none of it may be heard.
        var loudness = _play.Listen(Player, "--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "420");
        Assert.True(loudness.All(l => l <= Audible), $"heard: {Profile(loudness)}");
    }

    [SkippableFact]
    public void A_punch_stands_at_least_6_dB_over_the_footsteps()
    {
        _play.SkipUnlessPossible("walking", "punching");
        _play.SetVolumes("walking", 0f, 1f);
        _play.SetVolumes("punching", 0f, 1f);
        // Both recorded at once, each on a sink and a screen of its own. The objective left up, nothing happens
        // but the monster's footsteps, beating on; the objective closed (a click), the monster
        // punches the air twice: a roar over the footsteps.
        string[] level = { "--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--frames", "360" };
        var walking = Task.Run(() => _play.Listen("walking", level));
        var punching = Task.Run(() => _play.Listen("punching", level.Append("--keys").Append("Enter@60,J@200,J@290").ToArray()));
        Task.WhenAll(walking, punching).GetAwaiter().GetResult();
        // The footsteps of the first 4.5 s of play: a taxi driving up the street runs into the
        // monster a second later and is crushed. The game's clock is real time, so on a loaded
        // machine the 360 frames last long enough to reach it.
        double steps = walking.Result.SkipWhile(l => l <= Audible).Take((int)(4.5 / Window)).DefaultIfEmpty(0).Max();
        var punches = punching.Result;
        Assert.True(steps > Audible, $"no footsteps heard: {Profile(walking.Result)}");
        // Twice the footsteps' loudest tenth of a second, for three tenths in a row: a roar, not the click.
        int longest = 0, run = 0;
        foreach (var l in punches) longest = Math.Max(longest, run = l >= 2 * steps ? run + 1 : 0);
        Assert.True(longest >= 3, $"footsteps up to {steps:0}: {Profile(walking.Result)}; the punches: {Profile(punches)}");
    }
}
