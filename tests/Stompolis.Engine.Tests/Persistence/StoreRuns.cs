namespace Stompolis.Engine.Tests.Persistence;

/// <summary>Runs of the preference store over one temporary data folder; every store opened is closed at the end.</summary>
internal sealed class StoreRuns : IDisposable
{
    private readonly List<JsonFilePreferenceStore> _open = new();

    public TempFolder Dir { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public string PrefsPath => Dir.File(JsonFilePreferenceStore.DefaultFileName);

    /// <summary>Opens a store (another run, while earlier ones stay open unless closed).</summary>
    public JsonFilePreferenceStore Open(string? folder = null, IPreferenceRules? rules = null, DataFiles? files = null) =>
        Track(new JsonFilePreferenceStore(folder ?? Dir.Path, Log, rules, JsonFilePreferenceStore.DefaultFileName, files ?? DataFiles.Real));

    public JsonFilePreferenceStore Track(JsonFilePreferenceStore store)
    {
        _open.Add(store);
        return store;
    }

    /// <summary>Ends every run so far, as quitting the game would.</summary>
    public void CloseAll()
    {
        foreach (var s in _open) s.Dispose();
        _open.Clear();
    }

    public void Dispose()
    {
        CloseAll();
        Dir.Dispose();
    }
}
