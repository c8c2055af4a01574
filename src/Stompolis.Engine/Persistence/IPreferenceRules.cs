namespace Stompolis.Engine;

/// <summary>
/// What the game tells its preference store about its own keys: which writes are too precious
/// to wait for the save delay, and what a value read back from the file may be. The store knows
/// no key of the game; without rules every write waits and every value is taken as it is.
/// </summary>
public interface IPreferenceRules
{
    /// <summary>Whether a change of <paramref name="key"/> is saved at once rather than after the short delay.</summary>
    bool SaveAtOnce(string key);

    /// <summary>The value the game can use for an int read from the file.</summary>
    int Limit(string key, int stored);

    /// <summary>The value the game can use for a float read from the file.</summary>
    float Limit(string key, float stored);
}
