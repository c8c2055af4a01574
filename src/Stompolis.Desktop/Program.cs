/*
 * Turns the command line into an exit code: help, version and a bad command line are answered
 * before the display is checked, so they need no screen, and only a parsed set of options opens
 * the game.
 */
using Stompolis.Desktop;

WindowsConsole.AttachToParent();
var parsed = CommandLine.Parse(args);
if (parsed.HelpRequested)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCodes.Ok;
}
if (parsed.VersionRequested)
{
    Console.WriteLine(CommandLine.VersionLine);
    return ExitCodes.Ok;
}
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"Stompolis: {parsed.Error}.");
    Console.Error.WriteLine("Run with --help to see the options.");
    return ExitCodes.BadCommandLine;
}
if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) || !DisplayCheck.CanOpenWindow())
{
    Console.Error.WriteLine($"Stompolis: {DisplayCheck.Advice}");
    return ExitCodes.Failure;
}
return new DesktopApp(options).Run();
