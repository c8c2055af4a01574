/*
 * Runs win payments and preference reads against a real JSON file in a temporary directory. Open
 * writes the starting content and makes a store with ProgressSaveRules, LevelWith gives that store
 * to a level before it starts, and CoinsOnDisk reads the file without going through the store.
 * This separates what has reached the disk from what is only in memory. Other tests check how
 * missing or out-of-range values are read, and which keys are saved at once.
 */
using System.Text.Json;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.State;

/// <summary>The game's progress in a real preference file: what is saved at once, and what is read back.</summary>
public sealed class SavedProgressTests : GameTest
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets a directory of its
    /// own and no saved file carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("stompolis-progress-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly List<JsonFilePreferenceStore> _stores = new();

    /// <summary>
    /// The stores are closed first, so that none is still working with the file when its directory
    /// is deleted.
    /// </summary>
    public override void Dispose()
    {
        foreach (var s in _stores) s.Dispose();
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    private string PrefsPath => Path.Combine(_dir, JsonFilePreferenceStore.DefaultFileName);

    private JsonFilePreferenceStore Open(string? content = null)
    {
        // The content must be on disk before the store is made, since it is what the store is to
        // load. With null no file is written.
        if (content != null) File.WriteAllText(PrefsPath, content);
        var store = new JsonFilePreferenceStore(_dir, _log, new ProgressSaveRules());
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// Asking the store would prove nothing, as it could answer from memory. A missing file or
    /// entry throws here and so fails the test too.
    /// </summary>
    private int CoinsOnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        return doc.RootElement.GetProperty("ints").GetProperty("Total_Coins").GetInt32();
    }

    private LevelFixture LevelWith(JsonFilePreferenceStore store, int level, int reward)
    {
        var f = new LevelFixture();
        f.WinScores[level] = reward;
        // The store goes in before Start, so the level works with the saved balance from its first
        // moment.
        f.Host.Services.Preferences = store;
        f.Host.AddEndOfFrameService(store);
        return f.Start(level: level);
    }

    [Fact]
    public void A_wins_payment_is_on_disk_the_moment_the_win_screen_shows_it()
    {
        var store = Open("{\"version\": 1, \"ints\": {\"Total_Coins\": 1000}}");
        var f = LevelWith(store, level: 1, reward: 50);

        f.Game.Level_Win();

        // No frame has ended since: a kill now loses nothing.
        Assert.Equal("1050", f.Game.Total_Earned_Reward_Text!.Text);
        Assert.Equal(1050, CoinsOnDisk());
    }

    [Fact]
    public void The_fight_win_screens_payment_is_on_disk_the_moment_it_shows()
    {
        var store = Open("{\"version\": 1, \"ints\": {\"Total_Coins\": 300}}");
        var f = new FightSceneFixture();
        // The callback is set before Start, so that the scene under construction gets its win
        // screen from it.
        f.Extra = (scene, ui) =>
        {
            // Built off, as every win screen is: it pays each time it comes on.
            ui.winning_Screen!.SetActive(false);
            var win = ui.winning_Screen.AddComponent<Level_WIn_Controller>();
            // All 16 entries are equal, so the payment is 25 whichever entry the level picks.
            win.level_win_coins = Enumerable.Repeat(25, 16).ToArray();
            win.level_coins_Text = ui.winning_Screen.CreateChild("Coins").AddComponent<TextLabel>();
            win.total_Coins_Text = ui.winning_Screen.CreateChild("Total").AddComponent<TextLabel>();
            win.screen_touch_off = scene.Create("Blocker");
            win.old_win_screen = scene.Create("Old_Win");
        };
        f.Host.Services.Preferences = store;
        f.Host.AddEndOfFrameService(store);
        f.Start(level: 3);

        f.Ui.ShowMenu("Win");

        Assert.Equal(325, CoinsOnDisk());
    }

    [Fact]
    public void A_balance_at_the_top_of_the_range_stays_there_on_a_win()
    {
        // 2147483600 plus 70 would be 23 above the largest int, and plain addition would wrap to a
        // negative balance. The sum must stop at 2147483647 in the store, on the screen and on
        // disk.
        var store = Open("{\"version\": 1, \"ints\": {\"Total_Coins\": 2147483600}}");
        var f = LevelWith(store, level: 2, reward: 70);

        f.Game.Level_Win();

        Assert.Equal(int.MaxValue, store.GetInt("Total_Coins"));
        Assert.Equal("2147483647", f.Game.Total_Earned_Reward_Text!.Text);
        Assert.Equal(int.MaxValue, CoinsOnDisk());
    }

    [Theory]
    [InlineData("{\"floats\": {\"Music\": 0, \"Sound\": 0.4}}", 0f, 0.4f)]   // muted music stays muted
    [InlineData("{\"floats\": {\"Sound\": 0}}", 1f, 0f)]                    // a volume never set gets the default
    [InlineData("{\"ints\": {\"Total_Coins\": 20}}", 1f, 1f)]
    public void Volumes_saved_by_an_earlier_game_are_kept_and_only_missing_ones_get_the_default(string file, float music, float sound)
    {
        var store = Open(file);
        // Only a missing entry gets the default. A stored 0 is a real choice, so the test for
        // "unset" cannot be a test for zero.
        Audio_Controller.GiveUnsetVolumesFull(store);
        Assert.Equal(music, store.GetFloat("Music"));
        Assert.Equal(sound, store.GetFloat("Sound"));
    }

    [Theory]
    [InlineData("\"NaN\"", 1f)]
    [InlineData("\"Infinity\"", 1f)]
    [InlineData("\"-Infinity\"", 0f)]
    [InlineData("3e38", 1f)]
    [InlineData("1e39", 1f)]
    [InlineData("-0.5", 0f)]
    [InlineData("0.4", 0.4f)]
    public void A_volume_from_the_file_is_a_number_from_0_to_1(string stored, float used)
    {
        // JSON has no literal for NaN or the infinities, so those cases are quoted strings. 3e38
        // still fits a float and 1e39 does not, yet both must end at 1. The negative coin count
        // must be read as 0.
        var store = Open($"{{\"floats\": {{\"Music\": {stored}, \"Sound\": {stored}}}, \"ints\": {{\"Total_Coins\": -5}}}}");
        Assert.Equal(used, store.GetFloat("Music"));
        Assert.Equal(used, store.GetFloat("Sound"));
        Assert.Equal(0, store.GetInt("Total_Coins"));
        // A value that had to be changed must be named in the log. 0.4 is used as stored, so no
        // line is asked for.
        if (used != 0.4f) Assert.Contains(_log.Lines, l => l.Contains("'Music'"));
    }

    [Theory]
    [InlineData("Total_Coins", true)]
    [InlineData("Player0", true)]
    [InlineData("Player7", true)]
    [InlineData("Flying4", true)]
    [InlineData("Mode1", true)]
    [InlineData("Mode2", true)]
    [InlineData("Unlocked_Levels_mode_1", true)]
    [InlineData("Unlocked_Levels_mode_2", true)]
    [InlineData("privacy", true)]
    [InlineData("Best_Stars_mode_1_level_3", true)]
    [InlineData("Best_Score_mode_2_level_15", true)]
    [InlineData("Tutorial_Done", true)]
    [InlineData("Reduce_Flashing", false)]
    [InlineData("Music", false)]
    [InlineData("Sound", false)]
    [InlineData("TotalCoins", false)]   // the alternate level list's own key, not the balance
    [InlineData("SelectLevel", false)]
    [InlineData("Player", false)]
    [InlineData("PlayerX", false)]
    public void Progress_is_saved_at_once_and_settings_wait(string key, bool atOnce)
    {
        // The decision rests on the key's name alone: "Player7" counts as progress, while "Player"
        // without a number and "PlayerX" do not.
        Assert.Equal(atOnce, new ProgressSaveRules().SaveAtOnce(key));
    }
}
