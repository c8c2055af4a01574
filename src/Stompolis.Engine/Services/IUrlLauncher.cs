namespace Stompolis.Engine;

/// <summary>Hands a checked web address to the system's browser. Replaced in tests so no browser opens.</summary>
public interface IUrlLauncher
{
    /// <summary>Starts opening <paramref name="url"/> without waiting for it; false when that could not be started.</summary>
    bool Launch(Uri url);

    /// <summary>
    /// Raised, on any thread, when an opener that did start reports afterwards that it could not
    /// open the address (no browser set up), with the reason. A launcher that cannot tell never raises it.
    /// </summary>
    event Action<Uri, string>? FailedLater
    {
        add { }
        remove { }
    }
}
