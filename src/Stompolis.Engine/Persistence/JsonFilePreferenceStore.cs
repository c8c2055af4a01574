using System.Globalization;
using System.Text.Json;

namespace Stompolis.Engine;

/// <summary>
/// The player's saved progress: ints and floats by case-sensitive key, kept in a JSON file in
/// the data folder.
/// <para>
/// Saving: a write of a key the rules call precious (<see cref="IPreferenceRules.SaveAtOnce"/>)
/// is saved before the write returns; other writes are saved at most <see cref="SaveDelay"/> of
/// real time later, from the end of a frame, and everything on <see cref="Save"/>. A save writes
/// a new file under a unique name (created exclusively, never through a link, readable by the
/// owner only), flushes it to the disk, renames it over the old one and syncs the folder, so a
/// crash, a power loss or a full disk leaves either the old file or the new one, whole.
/// </para>
/// <para>
/// One writer per folder: the store takes the folder's <see cref="DataFolderLock"/>; while
/// another process holds it, the store reads but never writes. A file that is there but cannot
/// be read (permissions, I/O error, a folder or FIFO in its place) is left alone and the run
/// plays without saving; a file of a newer version is played from and never rewritten; only a
/// file whose content fails to parse is moved aside, under a timestamped name that never
/// replaces an earlier one. <see cref="NotSavingReason"/> says why saving is off, for the screen.
/// </para>
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IEndOfFrameService, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Longest time, in real seconds, between a write and its save.</summary>
    public const double SaveDelay = 0.25;

    /// <summary>After a failed save, how long to wait before trying again.</summary>
    public const double RetryDelay = 5.0;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly List<(string Name, JsonElement Value)> _otherFields = new();
    private readonly ILogSink _log;
    private readonly IPreferenceRules _rules;
    private readonly DataFiles _files;
    private readonly DataFolderLock _lock;
    // Why this run does not save at all; null when it may.
    private string? _blocked;
    // Why the last save failed; null after a success.
    private string? _failing;
    // When the oldest unsaved write happened; null when everything is saved.
    private double? _dirtySince;
    private double _lastFrameEnd;
    private double _nextAttempt;

    public JsonFilePreferenceStore(string folder, ILogSink log, IPreferenceRules? rules = null, string fileName = DefaultFileName)
        : this(folder, log, rules, fileName, DataFiles.Real)
    {
    }

    internal JsonFilePreferenceStore(string folder, ILogSink log, IPreferenceRules? rules, string fileName, DataFiles files)
    {
        _log = log;
        _rules = rules ?? NoPreferenceRules.Instance;
        _files = files;
        Folder = folder;
        FileName = fileName;
        FilePath = Path.Combine(folder, fileName);
        _lock = DataFolderLock.Acquire(folder);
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
        Load();
        if (_lock.IsHeld && _blocked == null) RemoveLeftoverTemporaryFiles();
    }

    public string Folder { get; }
    public string FileName { get; }
    public string FilePath { get; }

    /// <summary>True when there are writes not yet saved.</summary>
    public bool HasUnsavedChanges => _dirtySince != null;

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

    /// <summary>Saves now if anything changed (quit, a precious write).</summary>
    public void Save()
    {
        if (!HasUnsavedChanges || !CanSave) return;
        if (TryWrite()) _dirtySince = null;
    }

    public void Dispose() => _lock.Dispose();

    // ---- IEndOfFrameService ---------------------------------------------------------------

    public void AfterFrame(GameHost host)
    {
        double now = host.Time.RealSeconds;
        _lastFrameEnd = now;
        if (_dirtySince is not { } since || !CanSave) return;
        if (now - since < SaveDelay - 1e-9 || now < _nextAttempt) return;
        Save();
        if (HasUnsavedChanges) _nextAttempt = now + RetryDelay;
    }

    private void Changed(string key)
    {
        // The write happened after the last frame end we saw: counting from there keeps the
        // save within SaveDelay of the write.
        _dirtySince ??= _lastFrameEnd;
        if (_rules.SaveAtOnce(key)) Save();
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
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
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

    // ---- Writing --------------------------------------------------------------------------

    private bool TryWrite()
    {
        string temp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            // The data folder may have been deleted during the run: make it again, and lock it
            // again before anything is written into it.
            if (!Directory.Exists(Folder)) DataFolder.Create(Folder);
            if (!_lock.Renew())
            {
                if (_lock.HeldByAnotherCopy)
                {
                    _blocked ??= "another copy of the game is using the same data folder";
                    _log.Write($"preferences: {_lock.Problem}; progress will not be saved from now on");
                    return false;
                }
                throw new IOException(_lock.Problem);
            }
            byte[] bytes = PreferencesFile.Write(_ints, _floats, _otherFields);
            _files.WriteNew(temp, bytes, WriteContent);
            _files.Replace(temp, FilePath);
            if (_failing != null) _log.Write($"preferences: saved to '{FilePath}' again");
            _failing = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            // One line per run of failures, not one per retry.
            if (_failing == null) _log.Write($"preferences: could not save '{FilePath}': {ex.Message}; will retry");
            _failing = $"{FileName} could not be written ({Reason(ex)})";
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try { _files.Delete(path); }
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
