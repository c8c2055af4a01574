namespace Stompolis.Engine;

/// <summary>
/// Persistent key/value store of 32-bit ints and floats by case-sensitive key. A key never
/// written reads 0 (0.0), or the caller's default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);

    /// <summary>Writes pending changes to storage now (on quit).</summary>
    void Save();
}
