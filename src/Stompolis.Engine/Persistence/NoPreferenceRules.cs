namespace Stompolis.Engine;

/// <summary>Rules for a store whose keys nobody described: every write waits, every value is kept.</summary>
internal sealed class NoPreferenceRules : IPreferenceRules
{
    public static readonly NoPreferenceRules Instance = new();

    public bool SaveAtOnce(string key) => false;
    public int Limit(string key, int stored) => stored;
    public float Limit(string key, float stored) => stored;
}
