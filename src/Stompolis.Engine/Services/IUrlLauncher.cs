namespace Stompolis.Engine;

/// <summary>Hands a checked web address to the system's browser. Replaced in tests so no browser opens.</summary>
public interface IUrlLauncher
{
    /// <summary>Starts opening <paramref name="url"/> without waiting for it; false when that could not be started.</summary>
    bool Launch(Uri url);
}
