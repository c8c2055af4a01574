namespace Stompolis.Desktop.Tests;

/// <summary>
/// How loud the game is over a long stretch, as a player hears it (see <see cref="SoundOutputTests"/>):
/// a class of its own, with a sound server of its own, so its twenty-odd seconds of play run
/// beside the other sound tests.
/// </summary>
public sealed class SoundLoudnessTests : IClassFixture<PulseRecorder>, IDisposable
{
    private readonly RecordedPlay _play;

    public SoundLoudnessTests(PulseRecorder pulse) => _play = new RecordedPlay(pulse);

    public void Dispose() => _play.Dispose();

    [SkippableFact]
    public void The_menu_and_a_level_are_about_as_loud_over_twenty_seconds_and_nothing_clips()
    {
        _play.SkipUnlessPossible("menu", "level");
        _play.SetVolumes("menu", 1f, 1f);
        _play.SetVolumes("level", 1f, 1f);
        // Both recorded at once, each on a sink and a screen of its own. The privacy notice accepted, the menu
        // plays on its own; the bot plays the level, blows and all.
        var menu = Task.Run(() => PulseRecorder.Decibels(_play.Record("menu", "--frames", "1380", "--keys", "Enter@30,Enter@45"), 20, RecordedPlay.Audible));
        var level = Task.Run(() => PulseRecorder.Decibels(
            _play.Record("level", "--mode", "1", "--level", "1", "--monster", "0", "--seed", "3", "--autoplay", "--frames", "1320"), 20, RecordedPlay.Audible));
        Task.WhenAll(menu, level).GetAwaiter().GetResult();
        double menuDb = menu.Result, levelDb = level.Result;
        Assert.True(Math.Abs(levelDb - menuDb) <= 3, $"the menu at {menuDb:0.0} dB, the level at {levelDb:0.0} dB");
    }
}
