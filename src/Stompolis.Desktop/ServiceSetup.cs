using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>Installs the platform services on the host, keeping their files in the data folder.</summary>
public static class ServiceSetup
{
    /// <summary>
    /// Saved progress and the analytics log go in <paramref name="dataFolder"/>; adverts are the
    /// local stand-in; links open only the addresses the game was built with.
    /// </summary>
    public static void Install(GameHost host, string dataFolder, IReadOnlyDictionary<string, string> links)
    {
        var preferences = new JsonFilePreferenceStore(dataFolder, host.Log, new ProgressSaveRules());
        host.Services.Preferences = preferences;
        host.AddEndOfFrameService(preferences);
        host.Services.Analytics = new JsonLinesAnalyticsService(dataFolder, host.Log);
        host.Services.Ads = new LocalAdvertisingService(host);
        // The game reaches adverts through its own process-wide slot and events.
        Ads_Manager.Install(host.Services.Ads);
        host.Services.Links = new ConfiguredLinkService(links, host.Log);
    }
}
