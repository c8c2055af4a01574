namespace Stompolis.Desktop;

/// <summary>
/// Contains the window loop's own steps (input feed, drawing, interface painting, sound) as the
/// engine contains components: a step that throws is logged once by its name, the rest of the
/// frame runs, and the next frame tries it again.
/// </summary>
public sealed class FrameGuard
{
    private readonly Action<string> _log;
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    public FrameGuard(Action<string> log) => _log = log;

    public int ErrorCount { get; private set; }

    /// <summary>
    /// Runs <paramref name="step"/> on <paramref name="state"/>; false when it threw. The state
    /// is passed in, so a step written as a static lambda costs no allocation a frame.
    /// </summary>
    public bool Run<TState>(string name, TState state, Action<TState> step)
    {
        try
        {
            step(state);
            return true;
        }
        catch (Exception ex)
        {
            ErrorCount++;
            if (_logged.Add(name)) _log($"error: window: {name}: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }
}
