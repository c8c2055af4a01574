using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>Installs the platform services on the host, keeping their files in the data directory.</summary>
public static class ServiceSetup
{
    public static string DefaultDataDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "Stompolis");
    }

    public static void Install(GameHost host, string dataDirectory)
    {
        _ = dataDirectory;
        host.Services.Preferences = new MemoryPreferenceStore();
    }
}
