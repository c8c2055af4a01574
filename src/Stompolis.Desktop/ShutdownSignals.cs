using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// Turns the signals that ask a program to end (Ctrl+C, kill, a closed terminal, Ctrl+\) into a
/// request the frame loop sees at the end of its frame, so the game quits the ordinary way and
/// saves first. A kill -9 cannot be caught; precious progress is already on disk by then.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _requestedBy;

    /// <param name="onRequest">Called (on another thread) when a signal asks the game to end.</param>
    public ShutdownSignals(Action onRequest)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, c =>
                {
                    c.Cancel = true;
                    _requestedBy ??= c.Signal.ToString();
                    onRequest();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows only some of them; the window's close button still quits there.
            }
        }
    }

    /// <summary>The signal that asked the game to end, or null.</summary>
    public string? RequestedBy => _requestedBy;

    public bool Requested => _requestedBy != null;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
