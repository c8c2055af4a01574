using System.Diagnostics;
using Mono.Unix.Native;

namespace Stompolis.Engine.Tests.Persistence;

/// <summary>One copy of the game per data folder, on file systems with locks and without, and against files left or planted there.</summary>
public sealed class FolderLockTests : HostTest
{
    private readonly StoreRuns _runs = new();

    public override void Dispose()
    {
        _runs.Dispose();
        base.Dispose();
    }

    private string LockPath => _runs.Dir.File(DataFolderLock.FileName);

    private static FaultyFiles NoLocks(Errno error = Errno.ENOLCK) => new() { LockError = error };

    private static int SavedCoins(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("ints").GetProperty("Total_Coins").GetInt32();

    [Theory]
    [InlineData(Errno.ENOLCK)]       // NFS without a lock daemon
    [InlineData(Errno.EOPNOTSUPP)]   // some FUSE and 9p mounts
    public void Where_the_file_system_refuses_locks_the_lock_file_itself_keeps_a_second_copy_out(Errno refusal)
    {
        var first = _runs.Open(files: NoLocks(refusal));
        Assert.True(first.CanSave);
        Assert.Contains(_runs.Log.Lines, l => l.Contains("refuses file locks"));
        first.SetInt("Total_Coins", 70);
        first.Save();

        var second = _runs.Open(files: NoLocks(refusal));
        Assert.True(second.AnotherCopyIsRunning);
        Assert.Equal(Environment.ProcessId, second.FolderLock.OtherProcessId);
        second.SetInt("Total_Coins", 10);
        second.Save();
        Assert.Equal(70, SavedCoins(_runs.PrefsPath));

        // Released, the lock file goes, and the next run takes the folder.
        first.Dispose();
        second.Dispose();
        Assert.False(File.Exists(LockPath));
        Assert.True(_runs.Open(files: NoLocks(refusal)).CanSave);
    }

    [Theory]
    // What instance.lock says, whether flock works, and whether the folder is still taken.
    [InlineData("gone", false, false)]            // its holder has ended (a crash, a kill -9)
    [InlineData("gone", true, false)]
    [InlineData("reused pid", false, false)]      // a process of that id, started at another time
    [InlineData("", false, false)]
    [InlineData("not a holder", false, false)]
    [InlineData("running", false, true)]
    [InlineData("running", true, true)]           // one that holds the file alone, flock being refused to it
    [InlineData("pid 1 only", false, true)]       // an earlier build's line: a running process
    [InlineData("other machine", false, true)]    // a shared home: nothing to tell it has gone
    public void A_lock_file_whose_holder_has_gone_is_stale_and_taken_over(string says, bool locksWork, bool taken)
    {
        var current = LockHolder.Current;
        string content = says switch
        {
            "gone" => new LockHolder(EndedProcessId(), 12345, current.Host).ToLine(),
            "reused pid" => (current with { StartTime = current.StartTime + 1 }).ToLine(),
            "running" => current.ToLine(),
            "pid 1 only" => "1\n",
            "other machine" => new LockHolder(EndedProcessId(), 12345, "elsewhere.example").ToLine(),
            _ => says,
        };
        File.WriteAllText(LockPath, content);

        var store = _runs.Open(files: locksWork ? new FaultyFiles() : NoLocks());

        Assert.Equal(taken, store.AnotherCopyIsRunning);
        Assert.Equal(!taken, store.CanSave);
        // Read without asking for a lock, as .NET's own reads do.
        string now = System.Text.Encoding.ASCII.GetString(DataFiles.Real.ReadAll(LockPath));
        Assert.Equal(taken ? content : current.ToLine(), now);
        if (says == "other machine") Assert.Contains(_runs.Log.Lines, l => l.Contains("on elsewhere.example"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_file_deleted_during_a_level_is_made_again_within_a_second(bool locksWork)
    {
        var store = _runs.Open(files: locksWork ? new FaultyFiles() : NoLocks());
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        host.Step(1f / 60f);

        File.Delete(LockPath);
        host.RunFor((float)JsonFilePreferenceStore.LockCheckInterval + 0.1f);   // no save meanwhile

        var second = _runs.Open(files: locksWork ? new FaultyFiles() : NoLocks());
        Assert.True(second.AnotherCopyIsRunning);
        Assert.True(store.CanSave);
    }

    [Fact]
    public void A_copy_whose_lock_another_copy_took_stops_saving_within_a_second()
    {
        var store = _runs.Open(files: NoLocks());
        var host = HostTest.Watch(new GameHost(new SceneCatalog()));
        host.AddEndOfFrameService(store);
        host.Step(1f / 60f);

        // Another copy (a running holder: this process stands in for it) cleared the lock as stale and took it, between two looks.
        File.Delete(LockPath);
        File.WriteAllText(LockPath, LockHolder.Current.ToLine());
        host.RunFor((float)JsonFilePreferenceStore.LockCheckInterval + 0.1f);

        Assert.False(store.CanSave);
        Assert.Contains("another copy", store.NotSavingReason);
    }

    [SkippableFact]
    public void A_closed_store_frees_the_folder_while_a_child_being_started_holds_a_copy_of_its_lock()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no flock");
        var files = new FaultyFiles();
        var first = _runs.Open(files: files);
        // What a child between its fork and its exec holds: another descriptor of the same open lock file.
        int copy = Syscall.dup(Assert.Single(files.LockedDescriptors));
        Assert.True(copy >= 0);
        try
        {
            first.Dispose();
            var next = _runs.Open();
            Assert.True(next.CanSave);
            Assert.False(next.AnotherCopyIsRunning);
        }
        finally { Syscall.close(copy); }
    }

    [SkippableTheory]
    [InlineData("symbolic")]
    [InlineData("hard")]
    public void A_link_planted_as_the_lock_file_is_never_written_through(string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "links need extra rights on Windows");
        string victim = _runs.Dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        if (kind == "symbolic") File.CreateSymbolicLink(LockPath, victim);
        else Assert.Equal(0, Syscall.link(victim, LockPath));

        var store = _runs.Open();

        Assert.False(store.FolderLock.IsHeld);
        Assert.Contains(kind == "hard" ? "hard link" : "symbolic link", store.FolderLock.Problem);
        store.SetInt("Total_Coins", 10);
        store.Save();
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    // The id of a process that has ended: an ended child's id is free until the system hands it out again.
    private static int EndedProcessId()
    {
        using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        child.WaitForExit();
        return child.Id;
    }
}
