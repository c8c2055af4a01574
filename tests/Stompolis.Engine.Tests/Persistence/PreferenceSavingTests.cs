namespace Stompolis.Engine.Tests.Persistence;

/// <summary>When a write reaches the disk, who may write, and what the files look like on it.</summary>
public sealed class PreferenceSavingTests : HostTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's folder,
    /// log or locks.
    /// </summary>
    private readonly StoreRuns _runs = new();

    public override void Dispose()
    {
        _runs.Dispose();
        base.Dispose();
    }

    private string PrefsPath => _runs.PrefsPath;

    private JsonFilePreferenceStore Open(IPreferenceRules? rules = null, string? folder = null) => _runs.Open(folder, rules);

    /// <summary>
    /// Reads the file and not the store, so a value held only in memory cannot pass. A missing key
    /// throws and fails the test.
    /// </summary>
    private static int SavedInt(string path, string key) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("ints").GetProperty(key).GetInt32();

    /// <summary>Coins are precious and kept from 0 up; a volume is neither.</summary>
    private sealed class CoinRules : IPreferenceRules
    {
        public bool SaveAtOnce(string key) => key == "Coins";
        public int Limit(string key, int stored) => key == "Coins" ? Math.Max(stored, 0) : stored;
        /// <summary>
        /// Math.Clamp hands NaN back unchanged, so NaN needs its own case; it becomes full volume.
        /// </summary>
        public float Limit(string key, float stored) => key == "Volume" ? (float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f)) : stored;
    }

    [Fact]
    public void A_precious_write_is_on_disk_when_it_returns_and_others_wait_for_the_delay()
    {
        var store = Open(new CoinRules());
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        host.Step(1f / 60f);

        store.SetFloat("Volume", 0.3f);
        Assert.False(File.Exists(PrefsPath));
        store.SetInt("Coins", 1050);
        // No frame has ended: the write itself saved, and took the waiting volume with it.
        Assert.Equal(1050, SavedInt(PrefsPath, "Coins"));
        Assert.False(store.HasUnsavedChanges);

        store.SetFloat("Volume", 0.6f);
        host.Step(0.1f);
        Assert.True(store.HasUnsavedChanges);
        host.RunFor((float)JsonFilePreferenceStore.SaveDelay);
        store.WaitForSave();
        Assert.False(store.HasUnsavedChanges);
    }

    private static float SavedFloat(string path, string key) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("floats").GetProperty(key).GetSingle();

    [Fact]
    public void A_write_every_frame_for_half_a_second_is_on_disk_before_the_writes_stop()
    {
        // A slider dragged without a pause: the delay counts from the first unsaved write.
        var store = Open();
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        for (int frame = 1; frame <= 30; frame++)
        {
            store.SetFloat("Volume", frame / 100f);
            host.Step(1f / 60f);
        }
        store.WaitForSave();

        Assert.True(File.Exists(PrefsPath));
        Assert.InRange(SavedFloat(PrefsPath, "Volume"), 0.14f, 0.3f);
    }

    [Fact]
    public void Delayed_saves_run_on_a_worker_one_at_a_time_from_a_snapshot_and_quitting_finishes_them()
    {
        var gate = new ManualResetEventSlim();
        var files = new FaultyFiles { FileSyncGate = gate };
        var store = _runs.Open(files: files, rules: new CoinRules());
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);

        store.SetFloat("Volume", 0.3f);
        host.RunFor(0.5f);                       // the save starts, and its fsync stalls
        Assert.True(files.FileSyncWaiting.Wait(TimeSpan.FromSeconds(20)));
        store.SetFloat("Volume", 0.9f);
        host.RunFor(1f);                         // the frames go on meanwhile, and start no second save
        Assert.Single(files.FileSyncThreads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, files.FileSyncThreads[0]);
        Assert.True(store.HasUnsavedChanges);

        gate.Set();
        store.WaitForSave();
        Assert.Equal(0.3f, SavedFloat(PrefsPath, "Volume"));   // what there was when it started
        Assert.True(store.HasUnsavedChanges);
        host.RunFor(0.1f);                       // the newer value was waiting for long enough already
        store.WaitForSave();
        Assert.Equal(0.9f, SavedFloat(PrefsPath, "Volume"));
        Assert.False(store.HasUnsavedChanges);

        // A precious write waits for the save in flight, then is on disk when it returns, on this thread.
        gate.Reset();
        store.SetFloat("Volume", 0.5f);
        host.RunFor(0.5f);
        var release = OpenLater(gate);
        store.SetInt("Coins", 1050);
        Assert.Equal(1050, SavedInt(PrefsPath, "Coins"));
        Assert.Equal(0.5f, SavedFloat(PrefsPath, "Volume"));
        Assert.Equal(Environment.CurrentManagedThreadId, files.FileSyncThreads[^1]);

        // Quitting with a save in flight finishes it first.
        gate.Reset();
        store.SetFloat("Volume", 0.7f);
        host.RunFor(0.5f);
        release.Join();
        release = OpenLater(gate);
        store.Dispose();
        Assert.Equal(0.7f, SavedFloat(PrefsPath, "Volume"));
        release.Join();
    }

    [Fact]
    public void Closing_the_store_saves_a_write_still_waiting_for_its_delay()
    {
        var store = Open();
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        store.SetFloat("Volume", 0.4f);
        host.Step(0.1f);
        Assert.False(File.Exists(PrefsPath));

        store.Dispose();
        Assert.Equal(0.4f, SavedFloat(PrefsPath, "Volume"));
    }

    // Opens the gate from another thread while this one is blocked waiting for the save.
    private static Thread OpenLater(ManualResetEventSlim gate)
    {
        var thread = new Thread(() =>
        {
            Thread.Sleep(200);
            gate.Set();
        });
        thread.Start();
        return thread;
    }

    [Fact]
    public void A_second_store_on_the_same_folder_reads_but_never_writes()
    {
        var first = Open();
        first.SetInt("Total_Coins", 1050);
        first.Save();

        var second = Open();
        Assert.True(second.AnotherCopyIsRunning);
        Assert.False(second.CanSave);
        Assert.Contains("another copy", second.NotSavingReason);
        Assert.Equal(1050, second.GetInt("Total_Coins"));
        second.SetInt("Total_Coins", 1070);
        second.Save();
        Assert.Equal(1050, SavedInt(PrefsPath, "Total_Coins"));
        // Both stores live in this process, so the id logged for the holder is the test's own.
        Assert.Contains(_runs.Log.Lines, l => l.Contains("another copy") && l.Contains(Environment.ProcessId.ToString()));

        // The first store goes on saving; once it is gone, the folder is free for the next run.
        first.SetInt("Total_Coins", 1120);
        first.Save();
        Assert.Equal(1120, SavedInt(PrefsPath, "Total_Coins"));
        // Closing the first store releases the lock that kept the second from writing. StoreRuns
        // still tracks both stores and disposes them again at the end, so Dispose must bear a
        // second call.
        first.Dispose();
        second.Dispose();
        var third = Open();
        Assert.True(third.CanSave);
        third.SetInt("Total_Coins", 1190);
        third.Save();
        Assert.Equal(1190, SavedInt(PrefsPath, "Total_Coins"));
    }

    [Fact]
    public void Values_from_the_file_are_limited_by_the_rules_and_each_change_is_logged_once()
    {
        // Whole numbers beyond an int's range stop at its ends (then the rules apply), rather than
        // costing the whole file; a fraction still does (see the corrupt files).
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Coins\": -40, \"Other\": -40, \"Big\": 99999999999, \"Huge\": 1e400, \"Low\": -3e10}, "
            + "\"floats\": {\"Volume\": \"NaN\", \"Level\": 3e38}}");
        var store = Open(new CoinRules());

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(-40, store.GetInt("Other"));
        Assert.Equal(int.MaxValue, store.GetInt("Big"));
        Assert.Equal(int.MaxValue, store.GetInt("Huge"));
        Assert.Equal(int.MinValue, store.GetInt("Low"));
        Assert.Equal(1f, store.GetFloat("Volume"));
        Assert.Equal(3e38f, store.GetFloat("Level"));
        Assert.Equal(5, _runs.Log.Lines.Count);
        Assert.Contains(_runs.Log.Lines, l => l.Contains("'Coins'") && l.Contains("-40") && l.Contains("using 0"));
        Assert.Contains(_runs.Log.Lines, l => l.Contains("'Volume'") && l.Contains("NaN") && l.Contains("using 1"));
        Assert.Contains(_runs.Log.Lines, l => l.Contains("'Big'") && l.Contains("was 99999999999") && l.Contains("using 2147483647"));
        Assert.Contains(_runs.Log.Lines, l => l.Contains("'Huge'") && l.Contains("was 1e400"));
        Assert.Contains(_runs.Log.Lines, l => l.Contains("'Low'") && l.Contains("using -2147483648"));
    }

    [Fact]
    public void A_data_folder_deleted_during_the_run_is_made_again_with_its_lock()
    {
        string folder = _runs.Dir.File("data");
        DataFolder.Create(folder);
        var store = Open(folder: folder);
        // The store is still open here, so the next save has to bring back both the folder and the
        // lock file.
        Directory.Delete(folder, recursive: true);

        store.SetInt("Total_Coins", 10);
        store.Save();

        Assert.Equal(10, SavedInt(Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName), "Total_Coins"));
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        // The new lock is held: a copy started now is kept out.
        Assert.False(Open(folder: folder).CanSave);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]   // files an earlier build left readable to everyone: the mode of a new file does not reach them
    public void The_folder_and_the_files_are_for_the_player_alone(bool leftByAnEarlierBuild)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no mode bits");
        string folder = _runs.Dir.File("new-data");
        DataFolder.Create(folder);
        if (leftByAnEarlierBuild && !OperatingSystem.IsWindows())
            foreach (var name in new[] { DataFolderLock.FileName, JsonLinesAnalyticsService.DefaultFileName })
            {
                File.WriteAllText(Path.Combine(folder, name), "");
                File.SetUnixFileMode(Path.Combine(folder, name), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }
        var store = Open(folder: folder);
        store.SetInt("Total_Coins", 10);
        store.Save();
        new JsonLinesAnalyticsService(folder, _runs.Log).CustomEvent("LevelStart", new Dictionary<string, object> { ["Mode_1"] = 1 });

        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName)));
        Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(folder, JsonLinesAnalyticsService.DefaultFileName)));
        Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(folder, DataFolderLock.FileName)));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_cleared_by_the_next_run()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Total_Coins\": 40}}");
        // The text stops in the middle of the number, as a write cut short would leave it. The
        // value read must come from the whole file beside it.
        File.WriteAllText($"{PrefsPath}.4242-0123456789abcdef.tmp", "{\"ints\": {\"Total_Coins\": 4");
        var store = Open();
        Assert.Equal(40, store.GetInt("Total_Coins"));
        Assert.Equal(new[] { JsonFilePreferenceStore.DefaultFileName }, _runs.Dir.DataNames());
    }
}
