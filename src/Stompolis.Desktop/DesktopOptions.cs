namespace Stompolis.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>Start straight in a level with this selection; null starts at the first scene.</summary>
    public StartSelection? Selection { get; init; }

    /// <summary>Where progress, analytics and logs are kept; null for the per-user default.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames (scripts, tests, measurements); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw as fast as possible instead of holding the game's frame rate (measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The bot plays every level that loads (demo and unattended runs).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The chase camera's zoom, 0 close to 1 widest; null leaves it to the game.</summary>
    public float? Zoom { get; init; }

    /// <summary>Player 2 has joined from the start, so a level opens with both monsters (measuring the shared view).</summary>
    public bool TwoPlayers { get; init; }

    /// <summary>Player 2 in from the start and the screen held split (measuring the split screen).</summary>
    public bool Split { get; init; }

    /// <summary>How many times the usual area the destruction level's city covers (measuring).</summary>
    public int CitySize { get; init; } = 1;

    /// <summary>After the measured run, draw this machine's ceiling and print the game's share of it.</summary>
    public bool Ceiling { get; init; }

    /// <summary>Run the collapse storm from the close view, uncapped, print its figures and quit.</summary>
    public bool Storm { get; init; }

    /// <summary>Hidden: set up one of the README's scenes (topple, rubble, throw), save it as the screenshot and quit.</summary>
    public string? Picture { get; init; }

    /// <summary>Hidden: open the window, draw one empty frame and quit (the start-up yardstick).</summary>
    public bool WindowOnly { get; init; }

    /// <summary>Hidden: keys pressed by script on given frames.</summary>
    public InputScript? Keys { get; init; }

    /// <summary>Hidden: replace the game with the renderer's own showcase of this many blocks.</summary>
    public int? ShowcaseBlocks { get; init; }
}
