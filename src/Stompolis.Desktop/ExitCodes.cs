namespace Stompolis.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>No window could be opened (no display), the data folder is unusable, or the last frame could not be saved.</summary>
    public const int Failure = 1;

    public const int BadCommandLine = 2;
}
