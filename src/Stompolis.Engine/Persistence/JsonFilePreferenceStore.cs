using System.Text.Json;

namespace Stompolis.Engine;

/// <summary>
/// The player's saved progress: ints and floats by case-sensitive key, kept in a JSON file in
/// the data folder. Writes are saved shortly after they happen (at most <see cref="SaveDelay"/>
/// of real time, from the end of a frame) and at once on <see cref="Save"/>. Every save replaces
/// the file atomically: a temporary file in the same folder is written, flushed to disk and
/// renamed over the old one, so a crash or a full disk leaves the previous file intact.
/// A file that cannot be read or parsed is moved aside and play starts from defaults.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IEndOfFrameService
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Longest time, in real seconds, between a write and its save.</summary>
    public const double SaveDelay = 0.25;

    /// <summary>After a failed save, how long to wait before trying again.</summary>
    public const double RetryDelay = 5.0;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly ILogSink _log;
    // When the oldest unsaved write happened; null when everything is saved.
    private double? _dirtySince;
    private double _lastFrameEnd;
    private double _nextAttempt;
    private bool _saveFailing;

    public JsonFilePreferenceStore(string folder, ILogSink log, string fileName = DefaultFileName)
    {
        _log = log;
        FilePath = Path.Combine(folder, fileName);
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }
    internal string TempPath { get; }

    /// <summary>True when there are writes not yet saved.</summary>
    public bool HasUnsavedChanges => _dirtySince != null;

    /// <summary>
    /// False when the file could be neither read nor moved aside: the store then keeps
    /// values in memory only rather than overwrite a file it could not read.
    /// </summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Writes the file's bytes to the temporary file; replaceable so tests can fail a write midway.</summary>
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
        if (changed) MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool wasInt = _ints.Remove(key);
        bool changed = wasInt || !_floats.TryGetValue(key, out var old) || !old.Equals(value);
        _floats[key] = value;
        if (changed) MarkDirty();
    }

    /// <summary>Saves now if anything changed (quit).</summary>
    public void Save()
    {
        if (!HasUnsavedChanges || !CanSave) return;
        if (TryWrite()) _dirtySince = null;
    }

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

    private void MarkDirty()
    {
        // The write happened after the last frame end we saw: counting from there keeps the
        // save within SaveDelay of the write.
        _dirtySince ??= _lastFrameEnd;
    }

    // ---- File ---------------------------------------------------------------------------

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            var file = JsonSerializer.Deserialize<PreferencesFile>(bytes, PreferencesFile.Options)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in file.Ints ?? new()) _ints[k] = v;
            foreach (var (k, v) in file.Floats ?? new())
                if (!_ints.ContainsKey(k)) _floats[k] = v;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _ints.Clear();
            _floats.Clear();
            MoveAside(ex);
        }
    }

    private void MoveAside(Exception reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            _log.Write($"preferences: '{FilePath}' could not be read ({reason.Message}); moved it to '{Path.GetFileName(aside)}' and started from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could not read: the player may still recover it by hand.
            CanSave = false;
            _log.Write($"preferences: '{FilePath}' could not be read ({reason.Message}) nor moved aside ({ex.Message}); progress will not be saved this run");
        }
    }

    private bool TryWrite()
    {
        var file = new PreferencesFile { Ints = _ints, Floats = _floats };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(file, PreferencesFile.Options);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteContent(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            if (_saveFailing) _log.Write($"preferences: saved to '{FilePath}' again");
            _saveFailing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(TempPath);
            // One line per run of failures, not one per retry.
            if (!_saveFailing) _log.Write($"preferences: could not save '{FilePath}': {ex.Message}; will retry");
            _saveFailing = true;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
