/*
 * Ints and floats live in two dictionaries, and each setter clears the key from the other, so a
 * key holds one type at a time.
 */
namespace Stompolis.Engine;

/// <summary>A store that keeps values in memory only: tests and runs without a data folder.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // After SetFloat("a", 1.5f), SetInt("a", 2) drops the 1.5, so GetFloat("a") returns its
        // default, not a stale or converted value.
        _floats.Remove(key);
        _ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _floats[key] = value;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    /// <summary>
    /// Nothing to flush: setters take effect at once.
    /// </summary>
    public void Save() { }
}
