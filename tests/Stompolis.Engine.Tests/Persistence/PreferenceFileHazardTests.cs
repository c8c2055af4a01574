/*
 * Tests how the preference store treats a file it cannot read, should not touch or cannot replace,
 * and what it tells the player. Faults come from file layers that fail chosen calls, from real
 * links, pipes and oversized files, or from a small mounted disk that is filled up. The common
 * rule is that a file which may hold good progress stays in place unchanged: either saving is
 * turned off for the run, or the change stays pending until a later save works. Most checks
 * therefore compare the file's content, the names in the folder, CanSave or HasUnsavedChanges, and
 * NotSavingReason.
 */
using System.Text;
using Mono.Unix.Native;

namespace Stompolis.Engine.Tests.Persistence;

/// <summary>Files the player, an editor, another user or a hostile program left where the progress is kept.</summary>
public sealed class PreferenceFileHazardTests : IDisposable
{
    private readonly StoreRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    private string PrefsPath => _runs.PrefsPath;

    /// <summary>
    /// Unlike a restart, this does not end the run before; a test that opens twice calls Close in
    /// between, or the second store would find the folder taken.
    /// </summary>
    private JsonFilePreferenceStore Open(DataFiles? files = null) => _runs.Open(files: files);

    private void Close() => _runs.CloseAll();

    /// <summary>
    /// Only reading fails. Locking and writing still work, so a store that carried on after the
    /// error could overwrite the good file.
    /// </summary>
    private sealed class UnreadableFiles(Exception error) : DataFiles
    {
        public override byte[] ReadAll(string path) => throw error;
    }

    /// <summary>
    /// Its 1050 coins differ from what the tests set, so an overwrite by a first-run default shows
    /// up in the text.
    /// </summary>
    private const string GoodFile = "{\"version\": 1, \"ints\": {\"Total_Coins\": 1050, \"privacy\": 1}, \"floats\": {\"Music\": 0.5}}";

    [Theory]
    [InlineData("permission")]
    [InlineData("io")]
    public void A_good_file_that_cannot_be_read_is_kept_where_it_is_and_nothing_is_saved(string fault)
    {
        File.WriteAllText(PrefsPath, GoodFile);
        Exception error = fault == "permission"
            ? new UnauthorizedAccessException($"Access to the path '{PrefsPath}' is denied.")
            : new IOException("Input/output error");

        var store = Open(new UnreadableFiles(error));
        store.SetInt("Total_Coins", 10);  // the game's first-run default, as the main menu would write it
        store.SetInt("privacy", 0);
        store.Save();

        Assert.Equal(GoodFile, File.ReadAllText(PrefsPath));
        // A corrupt file is moved aside, but this one is not known to be corrupt: it may be
        // readable on the next run, so it must keep its name.
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _runs.Dir.DataNames());
        Assert.False(store.CanSave);
        Assert.Contains("cannot be read", store.NotSavingReason);
        // One line has to tell both things, that the file stays and that this run's progress is
        // lost.
        var line = Assert.Single(_runs.Log.Lines);
        Assert.Contains("left as it is", line);
        Assert.Contains("will not be saved", line);
    }

    [Fact]
    public void A_file_the_user_may_not_read_is_kept_where_it_is()
    {
        // The system refuses the open, as it does a file of mode 000 to anyone but root.
        File.WriteAllText(PrefsPath, GoodFile);
        // Only the preference file is refused. The lock file and temporary files open normally, so
        // the refusal to save comes from the failed read.
        var files = new FaultyFiles { OpenError = (path, _) => path == PrefsPath ? Errno.EACCES : 0 };

        var store = Open(files);
        store.SetInt("Total_Coins", 10);
        store.Save();

        Assert.False(store.CanSave);
        // The reason carries the file's name and the system's own text, without the folder's path.
        Assert.Equal("prefs.json cannot be read (Permission denied)", store.NotSavingReason);
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _runs.Dir.DataNames());
        Assert.Equal(GoodFile, File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The first size is the smallest one past the limit. The second is 3,221,225,472 bytes, more
    /// than a .NET byte array can hold, so the size must be checked before a buffer is made.
    /// </summary>
    [Theory]
    [InlineData(DataFiles.MaxReadBytes + 1)]
    [InlineData(3L << 30)]   // past what one array can hold
    public void A_file_far_larger_than_any_progress_is_kept_where_it_is_and_nothing_is_saved(long size)
    {
        // Sparse: no disk is filled to make it.
        using (var huge = File.Create(PrefsPath)) huge.SetLength(size);

        var store = Open();
        store.SetInt("Total_Coins", 10);
        store.Save();

        Assert.False(store.CanSave);
        Assert.StartsWith("prefs.json is too large to be a progress file (", store.NotSavingReason);
        // Compares the length alone, as reading the content back is what the size rules out.
        Assert.Equal(size, new FileInfo(PrefsPath).Length);
        Assert.Single(_runs.Log.Lines, l => l.Contains("left as it is") && l.Contains("will not be saved"));
    }

    [Fact]
    public void A_huge_lock_file_is_taken_and_cut_down_to_its_holder()
    {
        // An oversized lock file is handled the other way from an oversized preference file: it
        // holds no progress, so its content may be thrown away.
        string lockPath = _runs.Dir.File(DataFolderLock.FileName);
        using (var huge = File.Create(lockPath)) huge.SetLength(3L << 30);

        var store = Open();
        store.SetInt("Total_Coins", 10);
        store.Save();

        Assert.True(store.CanSave);
        Assert.False(store.HasUnsavedChanges);
        // Writing the holder's line over the start would leave the length at 3 GiB; only cutting
        // the file brings it under 100 bytes.
        Assert.True(new FileInfo(lockPath).Length < 100);
    }

    [Theory]
    // The call that fails, its error, whether the save still counts (a folder that may be written
    // but not read, mode 0300, cannot be opened to sync; the rename is done all the same).
    [InlineData("fsync file", Errno.EIO, false)]
    [InlineData("create file", Errno.ENOSPC, false)]
    [InlineData("fsync folder", Errno.EIO, false)]
    [InlineData("open folder", Errno.EIO, false)]
    [InlineData("open folder", Errno.EACCES, true)]
    [InlineData("fsync folder", Errno.EINVAL, true)]   // a file system that cannot sync folders
    public void A_save_the_system_fails_is_a_failed_save_with_the_systems_reason(string call, Errno error, bool saves)
    {
        // No fault is set yet, so the first save succeeds and gives the old content that a failed
        // save is compared with.
        var files = new FaultyFiles();
        var store = Open(files);
        store.SetInt("Total_Coins", 10);
        store.Save();
        string before = File.ReadAllText(PrefsPath);

        // Each fault hits one step of a save: creating the temporary file, syncing it, then
        // opening and syncing the folder after the rename.
        switch (call)
        {
            case "fsync file": files.FileSyncError = error; break;
            case "fsync folder": files.FolderSyncError = error; break;
            case "create file": files.OpenError = (path, _) => path.EndsWith(".tmp", StringComparison.Ordinal) ? error : 0; break;
            case "open folder": files.OpenError = (_, folder) => folder ? error : 0; break;
        }
        store.SetInt("Total_Coins", 20);
        store.Save();

        // Checked before the outcomes part ways, since the temporary file must be gone after a
        // failed save as well as a good one.
        Assert.DoesNotContain(_runs.Dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        if (saves)
        {
            // Here the folder merely cannot be synced on this system, and the new file is already
            // in place, so the save counts and no reason is shown.
            Assert.False(store.HasUnsavedChanges);
            Assert.Null(store.NotSavingReason);
            Assert.Contains("20", File.ReadAllText(PrefsPath));
            return;
        }
        // After a failed folder sync the new file may already be visible, but the rename might not
        // survive a power cut, so the change stays pending.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal($"prefs.json could not be written ({Mono.Unix.UnixMarshal.GetErrorDescription(error)})", store.NotSavingReason);
        // The file is the old one, or the new one whole when only the folder's sync failed.
        if (call.EndsWith("file", StringComparison.Ordinal)) Assert.Equal(before, File.ReadAllText(PrefsPath));

        // With the faults lifted, Save is called without setting a value again, so the pending 20
        // must come from the store itself.
        files.FileSyncError = files.FolderSyncError = 0;
        files.OpenError = (_, _) => 0;
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.NotSavingReason);
        Assert.Contains("20", File.ReadAllText(PrefsPath));
    }

    [Theory]
    [InlineData("argument")]
    [InlineData("invalid operation")]
    public void Any_exception_from_writing_is_a_failed_save_that_is_retried(string kind)
    {
        var store = Open();
        // Neither type is an IOException, so a store that caught only disk errors would let these
        // escape into the game.
        Exception error = kind == "argument" ? new ArgumentException("value too large to write") : new InvalidOperationException("writer broke");
        store.WriteContent = (_, _) => throw error;
        store.SetInt("Total_Coins", 70);
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        // The reason must be set for these exceptions as well, so the player is told that progress
        // is not being kept.
        Assert.Contains("could not be written", store.NotSavingReason);
        store.WriteContent = static (s, b) => s.Write(b);
        store.Save();
        Close();
        Assert.Equal(70, Open().GetInt("Total_Coins"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_and_saved_again()
    {
        // The mark is the three bytes EF BB BF ahead of the opening brace, as some text editors
        // write it.
        File.WriteAllBytes(PrefsPath, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(GoodFile)]);

        var store = Open();
        Assert.Equal(1050, store.GetInt("Total_Coins"));
        Assert.Equal(0.5f, store.GetFloat("Music"));
        // The mark is not damage: it causes no warning, and the last check shows that nothing was
        // moved aside.
        Assert.Empty(_runs.Log.Lines);
        store.SetInt("Total_Coins", 1120);
        store.Save();
        Close();
        Assert.Equal(1120, Open().GetInt("Total_Coins"));
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _runs.Dir.DataNames());
    }

    [Fact]
    public void A_file_of_a_newer_version_is_played_from_and_never_rewritten()
    {
        // Mixes what this version can use with what it cannot: a string among the ints and an
        // unknown list. Without the higher version number, a string among the ints makes the whole
        // file corrupt.
        const string newer = "{\"version\": 2, \"ints\": {\"Total_Coins\": 500, \"Stars\": \"three\"}, \"floats\": {\"Music\": 0.25}, \"achievements\": [\"first win\"]}";
        File.WriteAllText(PrefsPath, newer);

        var store = Open();
        Assert.Equal(500, store.GetInt("Total_Coins"));       // what this version understands is used
        Assert.Equal(0.25f, store.GetFloat("Music"));
        // Only the value of the wrong type is dropped; the coins beside it are still read.
        Assert.False(store.HasKey("Stars"));
        store.SetInt("Total_Coins", 570);
        store.Save();
        // Closing comes before the comparison, so neither the explicit save nor the close may have
        // written the 570.
        Close();

        Assert.Equal(newer, File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _runs.Dir.DataNames());
        Assert.Contains(_runs.Log.Lines, l => l.Contains("newer version") && l.Contains("version 2"));
    }

    [Fact]
    public void An_older_file_is_read_and_fields_this_version_does_not_know_are_kept()
    {
        // The first layout had no version field.
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Total_Coins\": 40}, \"notes\": {\"by\": \"a later tool\"}}");
        var store = Open();
        Assert.Equal(40, store.GetInt("Total_Coins"));
        store.SetInt("Total_Coins", 90);
        store.Save();
        Close();

        string saved = File.ReadAllText(PrefsPath);
        // The rewrite adds the version field the old layout lacked.
        Assert.Contains("\"version\": 1", saved);
        // The unknown field has to be carried from load to save, or playing once would delete
        // another tool's data.
        Assert.Contains("a later tool", saved);
        Assert.Equal(90, Open().GetInt("Total_Coins"));
    }

    /// <summary>
    /// The store is opened on a pool thread with a 10-second limit, so an open that blocks fails
    /// this test instead of hanging the whole run.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public async Task A_special_file_in_place_of_the_file_is_refused_without_blocking(string kind)
    {
        if (kind == "folder") Directory.CreateDirectory(PrefsPath);
        else if (OperatingSystem.IsWindows()) return;  // no named pipes in the file system there
        else MakeFifo(PrefsPath);

        // A FIFO with no writer blocks a plain open for ever.
        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("Total_Coins", 10);
        store.Save();

        Assert.False(store.CanSave);
        Assert.Contains(kind == "folder" ? "a folder" : "named pipe", store.NotSavingReason);
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _runs.Dir.DataNames());  // not moved aside
        // The folder must still be there. For the pipe this says only that no folder has taken its
        // place.
        Assert.Equal(kind == "folder", Directory.Exists(PrefsPath));
        Assert.Single(_runs.Log.Lines, l => l.Contains("not a file") && l.Contains("will not be saved"));
    }

    [SkippableFact]
    public void A_planted_link_where_a_temporary_file_could_go_is_never_written_through()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
        string victim = _runs.Dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // The names a save could have used before, and a guess at a new one.
        File.CreateSymbolicLink(PrefsPath + ".tmp", victim);
        // Holds this process's id, a name that can be worked out from outside; a save must not
        // open it and follow the link.
        File.CreateSymbolicLink($"{PrefsPath}.{Environment.ProcessId}.tmp", victim);

        var store = Open();
        store.SetInt("Total_Coins", 10);
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Had a planted link been renamed into place, the preference file would itself be a link
        // to the victim.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("Total_Coins", File.ReadAllText(PrefsPath));
        // Creating a new file never follows a link, even one aimed at the exact name.
        Assert.ThrowsAny<IOException>(() => DataFiles.Real.WriteNew(PrefsPath + ".tmp", [1, 2, 3], static (s, b) => s.Write(b)));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_old_file_whole_and_the_save_goes_through_once_there_is_room()
    {
        // The full-disk tests need a disk of their own to fill; where it cannot be mounted they
        // are skipped, not failed.
        using var disk = new SmallDisk(64);
        Skip.IfNot(disk.Mounted, disk.SkipReason);
        var store = new JsonFilePreferenceStore(disk.Path, _runs.Log);
        _runs.Track(store);
        store.SetInt("Total_Coins", 10);
        store.Save();
        string before = File.ReadAllText(Path.Combine(disk.Path, JsonFilePreferenceStore.DefaultFileName));

        string filler = disk.Fill();
        // The 200 extra keys make the new file much larger than the old one, so it needs room that
        // the filled disk does not have.
        for (int i = 0; i < 200; i++) store.SetInt("Player" + i, 1);
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("could not be written", store.NotSavingReason);
        Assert.Equal(before, File.ReadAllText(Path.Combine(disk.Path, JsonFilePreferenceStore.DefaultFileName)));
        // A leftover part file would go on taking up the space the next attempt needs.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        Assert.DoesNotContain(disk.Path, store.NotSavingReason);   // the screen gets the reason, not the paths

        SmallDisk.MakeRoom(filler);
        // Nothing is set again: all 200 keys have stayed pending since the failed save.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.NotSavingReason);
        // Player199 is the last key of the loop, which runs from 0 to 199.
        Assert.Contains("Player199", File.ReadAllText(Path.Combine(disk.Path, JsonFilePreferenceStore.DefaultFileName)));
    }

    [SkippableFact]
    public void A_run_started_on_a_full_disk_saves_once_there_is_room()
    {
        using var disk = new SmallDisk(64);
        Skip.IfNot(disk.Mounted, disk.SkipReason);
        string prefs = Path.Combine(disk.Path, JsonFilePreferenceStore.DefaultFileName);
        // Written before the disk is filled, while there is still room for it.
        File.WriteAllText(prefs, GoodFile);
        string filler = disk.Fill();

        // A whole run on a full disk: opening, failing to save and closing throw nothing.
        using (var full = new JsonFilePreferenceStore(disk.Path, _runs.Log))
        {
            full.SetInt("Total_Coins", 1);
            full.Save();
            Assert.True(full.HasUnsavedChanges);
        }

        var store = new JsonFilePreferenceStore(disk.Path, _runs.Log);
        _runs.Track(store);
        // Reads 1050 and not the 1 set by the run before, so that run's failed save left the file
        // alone.
        Assert.Equal(1050, store.GetInt("Total_Coins"));
        store.SetInt("Total_Coins", 1120);
        store.Save();
        // The run is still told why it cannot save, although it could open and read normally.
        Assert.NotNull(store.NotSavingReason);
        Assert.Equal(GoodFile, File.ReadAllText(prefs));

        SmallDisk.MakeRoom(filler);
        store.Save();
        Assert.Null(store.NotSavingReason);
        Assert.Contains("1120", File.ReadAllText(prefs));
        // The folder is this run's: a copy started now stays out.
        var next = new JsonFilePreferenceStore(disk.Path, _runs.Log);
        _runs.Track(next);
        // The folder was taken while the disk was full, when the lock file could not be counted on
        // to be filled in, yet it must still keep a later copy out.
        Assert.True(next.AnotherCopyIsRunning);
    }

    /// <summary>
    /// Makes a named pipe that only its owner can read and write. A failure throws, because with no
    /// pipe in place the store would simply find no file and the test would check the wrong thing.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        if (Mono.Unix.Native.Syscall.mkfifo(path, Mono.Unix.Native.FilePermissions.S_IRUSR | Mono.Unix.Native.FilePermissions.S_IWUSR) != 0)
            throw new IOException($"mkfifo {path} failed");
    }
}
