/*
 * Tests the JSON preference store through its normal life: typed values across restarts, failed
 * writes, corrupt files moved aside, and saves driven by the frame loop. Open plays the part of a
 * restart by closing the previous store first, so a value read afterwards has come from disk.
 * Tests inject faults by replacing WriteContent, and fix the clock where a file name depends on
 * the time. Where the host drives saving, WaitForSave must come before a look at the file, since
 * the save may still be under way when the frame returns.
 */
using System.Text;
using System.Text.Json;

namespace Stompolis.Engine.Tests.Persistence;

public sealed class JsonFilePreferenceStoreTests : HostTest
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();
    private JsonFilePreferenceStore? _open;

    /// <summary>
    /// The store is closed before its folder is deleted, because it keeps a lock file there while
    /// open.
    /// </summary>
    public override void Dispose()
    {
        _open?.Dispose();
        _dir.Dispose();
        base.Dispose();
    }

    /// <summary>Opens the store as a new run of the game would: the run before has ended.</summary>
    private JsonFilePreferenceStore Open(IPreferenceRules? rules = null, TimeProvider? clock = null)
    {
        // Without this the earlier store would still hold the folder, and the new one would count
        // as a second copy that may not save.
        _open?.Dispose();
        return _open = new JsonFilePreferenceStore(_dir.Path, _log, rules, JsonFilePreferenceStore.DefaultFileName, DataFiles.Real, clock);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private static readonly FixedClock OneSecond = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
    /// <summary>
    /// Must name the same moment as OneSecond, in UTC and to the second; the expected file names
    /// are built from it, so change the two together.
    /// </summary>
    private const string Stamp = "20260304T050607Z";

    private string PrefsPath => _dir.File(JsonFilePreferenceStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_exact_keys()
    {
        var store = Open();
        store.SetInt("Total_Coins", 130);
        store.SetInt("Player3", 1);
        store.SetInt("player3", 7);              // keys are case-sensitive
        store.SetFloat("Music", 1f);             // whole float stays a float
        store.SetFloat("Sound", 0.3f);
        store.SetFloat("Odd", float.NaN);        // must not stop the file from being written
        store.SetInt("Min", int.MinValue);
        store.Save();

        // Closes the first store, so each value below has been through the file and not just
        // through memory.
        var again = Open();
        Assert.Equal(130, again.GetInt("Total_Coins"));
        Assert.Equal(1, again.GetInt("Player3"));
        Assert.Equal(7, again.GetInt("player3"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(1f, again.GetFloat("Music"));
        Assert.Equal(0.3f, again.GetFloat("Sound"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        // A float key is not readable as an int and the other way round: the type is kept.
        Assert.Equal(-1, again.GetInt("Music", -1));
        Assert.Equal(-1f, again.GetFloat("Total_Coins", -1f));

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        // The type is kept by which section a key sits in, which is how a whole float such as 1
        // comes back as a float.
        Assert.True(doc.RootElement.GetProperty("floats").TryGetProperty("Music", out _));
        Assert.True(doc.RootElement.GetProperty("ints").TryGetProperty("Total_Coins", out _));
        // The NaN must cause no warning either, not merely be written.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Missing_keys_read_the_default_and_a_rewrite_changes_the_type()
    {
        var store = Open();
        Assert.False(store.HasKey("privacy"));
        Assert.Equal(0, store.GetInt("privacy"));
        Assert.Equal(1, store.GetInt("UnLocked_Levels", 1));
        Assert.Equal(0f, store.GetFloat("Music"));

        // A key has one type at a time: the float replaces the int, so GetInt below falls back to
        // its default 0 and does not return the earlier 1.
        store.SetInt("Music", 1);
        store.SetFloat("Music", 0.5f);
        Assert.True(store.HasKey("Music"));
        Assert.False(store.HasKey("music"));
        Assert.Equal(0.5f, store.GetFloat("Music"));
        Assert.Equal(0, store.GetInt("Music"));
        store.Save();
        Assert.Equal(0.5f, Open().GetFloat("Music"));
    }

    [Fact]
    public void A_write_failing_midway_leaves_the_old_file_whole_and_no_temp_file()
    {
        var store = Open();
        store.SetInt("Total_Coins", 10);
        store.Save();
        string before = File.ReadAllText(PrefsPath);

        store.SetInt("Total_Coins", 999);
        // Leaves a genuinely half-written file: half the bytes are written and flushed before the
        // exception, as when a disk fills up.
        store.WriteContent = static (s, bytes) =>
        {
            s.Write(bytes, 0, bytes.Length / 2);
            s.Flush();
            throw new IOException("No space left on device");
        };
        store.Save();

        // The old text survives because new content goes to a temporary file that takes the real
        // name only once it is complete.
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _dir.DataNames());
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(_log.Lines, l => l.Contains("could not save") && l.Contains("No space left"));

        // Once the disk has room again the pending change is saved.
        store.WriteContent = static (s, bytes) => s.Write(bytes);
        // No value is set again first: the 999 from the failed save must still be pending inside
        // the store.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(999, Open().GetInt("Total_Coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Total_Coins\": 12")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"Total_Coins\": \"lots\"}}")]
    [InlineData("{\"ints\": {\"Total_Coins\": 1.5}}")]
    // Text that is not valid Unicode (written byte for byte, one char a byte): a flipped bit in a
    // key, a lone surrogate escape in a key, in a kept field and in a float's string.
    [InlineData("{\"ints\": {\"Total\u00dfCoins\": 10}}")]
    [InlineData("{\"ints\": {\"\\ud800\": 1}}")]
    [InlineData("{\"notes\": \"\\udc00\"}")]
    [InlineData("{\"floats\": {\"Music\": \"\u00ff\"}}")]
    public void A_corrupt_file_is_moved_aside_and_play_starts_from_defaults(string content)
    {
        // Latin-1 turns each char into one byte. In the damaged key the underscore, 5F, has become
        // DF, which in UTF-8 opens a two-byte sequence that the following C cannot finish.
        File.WriteAllBytes(PrefsPath, Encoding.Latin1.GetBytes(content));

        var store = Open();

        // Holds for the truncated case too: a value that could be read before the break is not
        // used.
        Assert.False(store.HasKey("Total_Coins"));
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(_dir.DataNames());
        Assert.StartsWith(JsonFilePreferenceStore.DefaultFileName + ".corrupt-", aside);
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(_dir.File(aside)));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(aside, line);
        Assert.DoesNotContain('\n', line);

        // New progress goes to a fresh file; the moved-aside one is left alone.
        store.SetInt("Total_Coins", 10);
        store.Save();
        Assert.Equal(10, Open().GetInt("Total_Coins"));
        Assert.Equal(Encoding.Latin1.GetBytes(content), File.ReadAllBytes(_dir.File(aside)));
    }

    [Fact]
    public void Two_corrupt_files_in_the_same_second_both_survive()
    {
        File.WriteAllText(PrefsPath, "first");
        Open(clock: OneSecond);
        // The first store is still open, but it has no changes, so closing it in the next Open
        // does not write over this text.
        File.WriteAllText(PrefsPath, "second");
        Open(clock: OneSecond);

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-" + Stamp));
        // Both moves get the same stamp, so the second must take a suffix and not replace the
        // first file.
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-" + Stamp + "-1"));
    }

    [Fact]
    public void A_corrupt_file_moved_aside_while_the_stamped_name_is_taken_gets_the_next_free_suffix()
    {
        string aside = PrefsPath + ".corrupt-" + Stamp;
        File.WriteAllText(aside, "moved aside earlier");
        Directory.CreateDirectory(aside + "-1");   // a folder takes a name as well as a file does
        File.WriteAllText(PrefsPath, "corrupt");

        // The stamped name is a file and -1 is a folder, so the search for a free name has to go
        // on to -2.
        Open(clock: OneSecond);

        Assert.Equal("corrupt", File.ReadAllText(aside + "-2"));
        Assert.Equal("moved aside earlier", File.ReadAllText(aside));
        // Moving a file onto a folder's name could drop it inside; the folder must stay empty.
        Assert.Empty(Directory.GetFileSystemEntries(aside + "-1"));
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_write_is_saved_from_the_end_of_a_frame_soon_after_it_and_only_when_changed()
    {
        var store = Open();
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        host.Step(1f / 60f);

        store.SetInt("Total_Coins", 40);
        host.Step(0.1f);
        Assert.False(File.Exists(PrefsPath));  // a slider drag does not write every frame

        // With the 0.1 s already stepped, this adds up to SaveDelay exactly.
        host.RunFor((float)JsonFilePreferenceStore.SaveDelay - 0.1f);  // at most SaveDelay after the write
        store.WaitForSave();
        Assert.False(store.HasUnsavedChanges);
        using (var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath)))
            Assert.Equal(40, doc.RootElement.GetProperty("ints").GetProperty("Total_Coins").GetInt32());

        // Nothing changed, nothing written; writing the same value again is no change. (The same
        // store, still running: a closed one writes nothing whatever it is given.)
        File.Delete(PrefsPath);
        // The file has just been deleted, so an unwanted write would show up as the file coming
        // back.
        store.SetInt("Total_Coins", 40);
        host.RunFor(1f);
        store.WaitForSave();
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_failing_save_is_retried_later_and_logged_once()
    {
        var store = Open();
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        int attempts = 0;
        store.WriteContent = (_, _) => { attempts++; throw new IOException("read-only file system"); };

        store.SetInt("Total_Coins", 40);
        host.RunFor(2f);
        store.WaitForSave();
        // Two seconds of frames pass with the change still pending, so a store that tried on each
        // frame would count far more than one.
        Assert.Equal(1, attempts);  // not once a frame
        // The first attempt came early in the two seconds, so one RetryDelay more covers the
        // second attempt but not a third.
        host.RunFor((float)JsonFilePreferenceStore.RetryDelay);
        store.WaitForSave();
        Assert.Equal(2, attempts);
        // Two attempts failed for the same reason, but only the first may add a line, or a long
        // fault would flood the log.
        Assert.Single(_log.Lines);

        store.WriteContent = static (s, bytes) => s.Write(bytes);
        // Nothing is set or saved by hand here; the frame loop alone has to pick the pending
        // change up again.
        host.RunFor((float)JsonFilePreferenceStore.RetryDelay + 0.1f);
        Assert.Equal(40, Open().GetInt("Total_Coins"));
        Assert.DoesNotContain(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
