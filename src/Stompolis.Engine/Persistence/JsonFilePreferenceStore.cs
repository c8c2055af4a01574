using System.Globalization;
using System.Text.Json;

namespace Stompolis.Engine;

/// <summary>
/// The player's saved progress: ints and floats by case-sensitive key, kept in a JSON file in
/// the data folder.
/// <para>
/// Saving: a write of a key the rules call precious (<see cref="IPreferenceRules.SaveAtOnce"/>)
/// is on disk before the write returns; other writes are saved at most <see cref="SaveDelay"/> of
/// real time later, counted from the first unsaved one (a stream of writes does not put the save
/// off), and everything on <see cref="Save"/>. Those delayed saves are written on a worker, one
/// at a time, from a snapshot taken at the end of a frame, so a slow disk does not hold up the
/// game; a precious save or a quit first waits for one in flight. A save writes a new file under
/// a unique name (created exclusively, never through a link, readable by the owner only),
/// flushes it to the disk and checks that it got there, renames it over the old one and syncs
/// the folder, so a crash, a power loss or a full disk leaves either the old file or the new
/// one, whole. Whatever fails in a save fails only that save: it is retried later.
/// </para>
/// <para>
/// One writer per folder: the store takes the folder's <see cref="DataFolderLock"/> and looks at
/// it about once a second; while another process holds it, the store reads but never writes. A
/// file that is there but cannot be read (permissions, I/O error, a folder or FIFO in its place,
/// a size no progress file has) is left alone and the run plays without saving; a file of a
/// newer version is played from and never rewritten; only a file whose content fails to parse
/// is moved aside, under a timestamped name that never replaces an earlier one.
/// <see cref="NotSavingReason"/> says why saving is off, for the screen.
/// </para>
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IEndOfFrameService, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Longest time, in real seconds, between a write and its save.</summary>
    public const double SaveDelay = 0.25;

    /// <summary>After a failed save, how long to wait before trying again.</summary>
    public const double RetryDelay = 5.0;

    /// <summary>How often, in real seconds, the folder's lock is looked at between saves.</summary>
    public const double LockCheckInterval = 1.0;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly List<(string Name, JsonElement Value)> _otherFields = new();
    private readonly ILogSink _log;
    private readonly IPreferenceRules _rules;
    private readonly DataFiles _files;
    private readonly TimeProvider _clock;
    private readonly DataFolderLock _lock;
    private readonly PreferenceFileWriter _writer;
    // Why this run does not save at all; null when it may.
    private string? _blocked;
    // Why the last save failed; null after a success.
    private string? _failing;
    // Changes made, and how many of them the file on disk holds.
    private long _changes, _savedChanges;
    // When the oldest change neither saved nor being saved happened; null when there is none.
    private double? _dirtySince;
    private double _lastFrameEnd;
    private double _nextAttempt;
    private double _nextLockCheck;
    // The delayed save on the worker, the changes its snapshot holds and when the oldest of them was made.
    private Task<PreferenceFileWriter.Outcome>? _inFlight;
    private long _inFlightChanges;
    private double _inFlightSince, _inFlightStarted;
    private bool _disposed;

    public JsonFilePreferenceStore(string folder, ILogSink log, IPreferenceRules? rules = null, string fileName = DefaultFileName)
        : this(folder, log, rules, fileName, DataFiles.Real)
    {
    }

    internal JsonFilePreferenceStore(string folder, ILogSink log, IPreferenceRules? rules, string fileName, DataFiles files, TimeProvider? clock = null)
    {
        _log = log;
        _rules = rules ?? NoPreferenceRules.Instance;
        _files = files;
        _clock = clock ?? TimeProvider.System;
        Folder = folder;
        FileName = fileName;
        FilePath = Path.Combine(folder, fileName);
        _lock = DataFolderLock.Acquire(folder, files);
        _writer = new PreferenceFileWriter(folder, FilePath, files, _lock);
        if (_lock.HeldByAnotherCopy)
        {
            _blocked = "another copy of the game is using the same data folder";
            _log.Write($"preferences: {_lock.Problem}; progress will not be saved this run");
        }
        else if (!_lock.IsHeld)
        {
            // A passing trouble (a full disk, say): each save tries to take the lock again first.
            _log.Write($"preferences: {_lock.Problem}; saves will wait until the folder can be locked");
        }
        else if (_lock.HeldWithoutSystemLock)
        {
            _log.Write($"preferences: the file system of '{folder}' refuses file locks; '{DataFolderLock.FileName}' itself marks the folder as in use");
        }
        Load();
        if (_lock.IsHeld && _blocked == null) RemoveLeftoverTemporaryFiles();
    }

    public string Folder { get; }
    public string FileName { get; }
    public string FilePath { get; }

    /// <summary>True when there are writes not yet on disk (a save in flight included).</summary>
    public bool HasUnsavedChanges => _changes != _savedChanges;

    /// <summary>False when this run never writes the file (see <see cref="NotSavingReason"/>).</summary>
    public bool CanSave => _blocked == null;

    /// <summary>True when the folder belongs to another running copy of the game.</summary>
    public bool AnotherCopyIsRunning => _lock.HeldByAnotherCopy;

    /// <summary>What the other copy's lock says about it, for the message that tells the player.</summary>
    public DataFolderLock FolderLock => _lock;

    /// <summary>
    /// Why progress is not being saved, in a few words for the screen: this run does not save
    /// at all, or the last save failed and is being retried. Null while saving works.
    /// </summary>
    public string? NotSavingReason => _blocked ?? _failing;

    /// <summary>Writes the file's bytes to the new file; replaceable so tests can fail a write midway.</summary>
    internal Action<Stream, byte[]> WriteContent { get; set; } = static (s, bytes) => s.Write(bytes);

    // ---- IPreferenceStore ----------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool wasFloat = _floats.Remove(key);
        bool changed = wasFloat || !_ints.TryGetValue(key, out var old) || old != value;
        _ints[key] = value;
        if (changed) Changed(key);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool wasInt = _ints.Remove(key);
        bool changed = wasInt || !_floats.TryGetValue(key, out var old) || !old.Equals(value);
        _floats[key] = value;
        if (changed) Changed(key);
    }

    /// <summary>Saves now if anything changed (quit, a precious write), after a save in flight.</summary>
    public void Save()
    {
        if (_disposed) return;
        WaitForSave();
        if (!HasUnsavedChanges || !CanSave) return;
        long changes = _changes;
        double since = _dirtySince ?? _lastFrameEnd;
        _dirtySince = null;
        Finished(TrySnapshot(out var bytes, out var failed) ? _writer.Write(bytes, WriteContent) : failed, changes, since, _lastFrameEnd);
    }

    /// <summary>Returns once a delayed save running on the worker has finished, on disk or not (quit waits for it).</summary>
    public void WaitForSave()
    {
        if (_inFlight is not { } save) return;
        _inFlight = null;
        Finished(save.GetAwaiter().GetResult(), _inFlightChanges, _inFlightSince, _inFlightStarted);
    }

    /// <summary>Finishes a save in flight, saves what is still waiting for its delay, and lets the folder go.</summary>
    public void Dispose()
    {
        // A store closed between a write and its delayed save would otherwise drop that write.
        Save();
        _disposed = true;
        _lock.Dispose();
    }

    // ---- IEndOfFrameService ---------------------------------------------------------------

    public void AfterFrame(GameHost host)
    {
        if (_disposed) return;
        double now = host.Time.RealSeconds;
        _lastFrameEnd = now;
        if (_inFlight != null)
        {
            // One save at a time; the one in flight looks at the lock itself.
            if (!_inFlight.IsCompleted) return;
            WaitForSave();
        }
        if (now >= _nextLockCheck && CanSave)
        {
            _nextLockCheck = now + LockCheckInterval;
            CheckLock();
        }
        if (_dirtySince is not { } since || !CanSave) return;
        if (now - since < SaveDelay - 1e-9 || now < _nextAttempt) return;
        StartSave(since);
    }

    private void Changed(string key)
    {
        _changes++;
        // The write happened after the last frame end we saw: counting from there keeps the
        // save within SaveDelay of the write.
        _dirtySince ??= _lastFrameEnd;
        if (_rules.SaveAtOnce(key)) Save();
    }

    private void StartSave(double since)
    {
        _dirtySince = null;
        if (!TrySnapshot(out var bytes, out var failed))
        {
            Finished(failed, _changes, since, _lastFrameEnd);
            return;
        }
        var writeContent = WriteContent;
        (_inFlightChanges, _inFlightSince, _inFlightStarted) = (_changes, since, _lastFrameEnd);
        _inFlight = Task.Run(() => _writer.Write(bytes, writeContent));
    }

    // The file's bytes as they stand, made on the game thread; a failure to make them is a failed save.
    private bool TrySnapshot(out byte[] bytes, out PreferenceFileWriter.Outcome failed)
    {
        failed = null!;
        try
        {
            bytes = PreferencesFile.Write(_ints, _floats, _otherFields);
            return true;
        }
        catch (Exception ex)
        {
            bytes = [];
            failed = new PreferenceFileWriter.Outcome(false, false, ex, null);
            return false;
        }
    }

    // On the game thread: what a save's end means for the state, the log and the notice.
    private void Finished(PreferenceFileWriter.Outcome outcome, long changes, double since, double started)
    {
        if (outcome.Saved)
        {
            _savedChanges = Math.Max(_savedChanges, changes);
            if (_failing != null) _log.Write($"preferences: saved to '{FilePath}' again");
            _failing = null;
            return;
        }
        // Not on disk: the changes wait again, from when the oldest was made.
        _dirtySince = _dirtySince is { } later ? Math.Min(later, since) : since;
        if (outcome.OtherCopy)
        {
            StopSaving(outcome.LockProblem);
            return;
        }
        var ex = outcome.Error!;
        // One line per run of failures, not one per retry.
        if (_failing == null) _log.Write($"preferences: could not save '{FilePath}': {ex.Message}; will retry");
        _failing = $"{FileName} could not be written ({Reason(ex)})";
        _nextAttempt = started + RetryDelay;
    }

    // Between saves: a lock file deleted during a level is made again at once, not at the next
    // save minutes later, so a copy started meanwhile finds the folder taken.
    private void CheckLock()
    {
        try
        {
            if (!Directory.Exists(Folder)) DataFolder.Create(Folder);
        }
        catch (IOException) { return; }
        if (!_lock.Renew() && _lock.HeldByAnotherCopy) StopSaving(_lock.Problem);
    }

    private void StopSaving(string? problem)
    {
        if (_blocked != null) return;
        _blocked = "another copy of the game is using the same data folder";
        _log.Write($"preferences: {problem}; progress will not be saved from now on");
    }

    // ---- Reading --------------------------------------------------------------------------

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = _files.ReadAll(FilePath);
        }
        catch (FileNotFoundException) { return; }
        catch (DirectoryNotFoundException) { return; }
        catch (FileTooLargeException ex)
        {
            NotSaving($"{FileName} is too large to be a progress file ({FileTooLargeException.Size(ex.Length)})", $"'{FilePath}' is {FileTooLargeException.Size(ex.Length)}, far more than a progress file; it is left as it is");
            return;
        }
        catch (NotARegularFileException ex)
        {
            NotSaving($"{FileName} is {NotARegularFileException.Describe(ex.Kind)}, not a file", $"'{FilePath}' is {NotARegularFileException.Describe(ex.Kind)}, not a file; it is left as it is");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file we cannot read may be perfectly good: it is never called corrupt.
            NotSaving($"{FileName} cannot be read ({Reason(ex)})", $"'{FilePath}' cannot be read ({Reason(ex)}); it is left as it is");
            return;
        }

        PreferencesFile file;
        try
        {
            file = PreferencesFile.Parse(bytes);
        }
        catch (JsonException ex)
        {
            MoveAside(ex);
            return;
        }
        if (file.IsFromNewerVersion)
            NotSaving($"{FileName} was saved by a newer version of the game",
                $"'{FilePath}' was saved by a newer version of the game (file version {file.Version}, this game reads {PreferencesFile.CurrentVersion}); playing from what it understands, without rewriting it");
        foreach (var (k, v) in file.Ints)
        {
            int used = _rules.Limit(k, v);
            if (file.Clamped.TryGetValue(k, out var written)) LogLimited(k, written, used);
            else if (used != v) LogLimited(k, v, used);
            _ints[k] = used;
        }
        foreach (var (k, v) in file.Floats)
        {
            float used = _rules.Limit(k, v);
            if (!used.Equals(v)) LogLimited(k, v, used);
            _floats[k] = used;
        }
        _otherFields.AddRange(file.Other);
    }

    private void LogLimited(string key, object stored, object used) =>
        _log.Write(string.Create(CultureInfo.InvariantCulture, $"preferences: '{key}' in '{FilePath}' was {stored}, which the game cannot use; using {used}"));

    private void NotSaving(string reason, string logLine)
    {
        _blocked ??= reason;
        _log.Write($"preferences: {logLine}; progress will not be saved this run");
    }

    private void MoveAside(Exception reason)
    {
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        if (!CanSave)
        {
            // Another copy owns the folder: its file is not ours to move.
            _log.Write($"preferences: '{FilePath}' could not be parsed ({reason.Message}); started from defaults");
            return;
        }
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            _log.Write($"preferences: '{FilePath}' could not be parsed ({reason.Message}); moved it to '{Path.GetFileName(aside)}' and started from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could not read: the player may still recover it by hand.
            NotSaving($"{FileName} is damaged and could not be moved aside",
                $"'{FilePath}' could not be parsed ({reason.Message}) nor moved aside ({ex.Message})");
        }
    }

    // A save killed midway leaves its temporary file; only the lock holder may clear them.
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
                _files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    // The system's words without the paths .NET's messages add ("'/x': denied", "No space left on device : '/x'").
    private static string Reason(Exception ex)
    {
        if (ex is UnauthorizedAccessException && ex.Message.StartsWith("Access to the path", StringComparison.Ordinal)) return "Permission denied";
        string m = ex.Message;
        int before = m.LastIndexOf("': ", StringComparison.Ordinal);
        if (before >= 0) m = m[(before + 3)..];
        int after = m.IndexOf(" : '", StringComparison.Ordinal);
        if (after >= 0) m = m[..after];
        return m.Trim().TrimEnd('.');
    }
}
