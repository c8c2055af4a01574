namespace Stompolis.Desktop;

/// <summary>The outcome of reading the command line.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, bool HelpRequested, string? Error)
{
    /// <summary>The player asked which version this is (--version).</summary>
    public bool VersionRequested { get; init; }

    public static CommandLineResult Ok(DesktopOptions options) => new(options, false, null);
    public static CommandLineResult ShowHelp() => new(null, true, null);
    public static CommandLineResult ShowVersion() => new(null, false, null) { VersionRequested = true };
    public static CommandLineResult Fail(string error) => new(null, false, error);
}
