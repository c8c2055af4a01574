using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>
/// Holds the game while its window is away from the player: minimised, or without the focus
/// while "Pause when the window loses focus" is on (it is unless the player turned it off). The
/// host then runs no frame and its sound is held; the window is still drawn, slowly, so it
/// repaints when uncovered. A run that no player drives (the bot, scripted keys, a measurement)
/// plays on: nobody's attention is there to lose, and a second window there must not stop it.
/// </summary>
public sealed class WindowAttention
{
    /// <summary>How often a held window is drawn again.</summary>
    public const int HeldFramesPerSecond = 10;

    private readonly GameHost _host;
    private readonly bool _playerDriven;

    public WindowAttention(GameHost host, DesktopOptions options)
    {
        _host = host;
        _playerDriven = options is { Autoplay: false, Keys: null, Ceiling: false };
    }

    /// <summary>Whether the game should be held, as the window is now.</summary>
    public static bool Hold(bool focused, bool minimised, bool pauseOnFocusLoss) => minimised || (!focused && pauseOnFocusLoss);

    /// <summary>Suspends or resumes the host for this frame; true while it is held.</summary>
    public bool Update(bool focused, bool minimised)
    {
        if (!_playerDriven) return false;
        if (Hold(focused, minimised, GameSettings.PauseOnFocusLoss.IsOn(_host.Services.Preferences))) _host.Suspend();
        else _host.Resume();
        return _host.IsSuspended;
    }
}
