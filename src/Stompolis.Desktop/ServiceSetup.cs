using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>Installs the platform services on the host, keeping their files in the data folder.</summary>
public static class ServiceSetup
{
    public const string NotSavingPrefix = "Progress is not being saved: ";

    /// <summary>
    /// Opens the saved progress of <paramref name="dataFolder"/> with the game's rules, taking the
    /// folder's lock: look at <see cref="JsonFilePreferenceStore.AnotherCopyIsRunning"/> before playing.
    /// </summary>
    public static JsonFilePreferenceStore OpenPreferences(string dataFolder, ILogSink log) =>
        new(dataFolder, log, new ProgressSaveRules());

    /// <summary>
    /// Saved progress (with a notice on screen while it is not being saved) and the analytics log
    /// go in <paramref name="dataFolder"/>; with <paramref name="echoEvents"/> each analytics event is
    /// also printed; adverts are the local stand-in with the players' frequency cap, showing <paramref name="adverts"/>; links open only the addresses the game was built with,
    /// and one that no browser opened is named in the notice at the bottom of the screen.
    /// </summary>
    public static void Install(GameHost host, JsonFilePreferenceStore preferences, string dataFolder,
        IReadOnlyDictionary<string, string> links, bool echoEvents = false, IAdvertCreatives? adverts = null)
    {
        host.Services.Preferences = preferences;
        host.AddEndOfFrameService(preferences);
        IAnalyticsService analytics = new JsonLinesAnalyticsService(dataFolder, host.Log);
        host.Services.Analytics = echoEvents ? new AnalyticsEcho(analytics, Console.Out) : analytics;
        var ads = LocalAdvertisingService.Standard(host);
        ads.Creatives = adverts;
        host.Services.Ads = ads;
        var linkService = new ConfiguredLinkService(links, host.Log);
        host.Services.Links = linkService;
        InstallNotice(host, preferences, new LinkFailureMessage(linkService, host.Time));
    }

    /// <summary>One notice at the bottom: progress that is not being saved, and a link that no browser opened.</summary>
    private static void InstallNotice(GameHost host, JsonFilePreferenceStore preferences, LinkFailureMessage linkFailure)
    {
        // The notice asks every frame; the text is made again only when one of its parts changes.
        string? reason = null, saving = null, link = null, text = null;
        StatusNotice.Install(host, () =>
        {
            var nowReason = preferences.NotSavingReason;
            var nowLink = linkFailure.Current();
            if (ReferenceEquals(nowReason, reason) && ReferenceEquals(nowLink, link)) return text;
            if (!ReferenceEquals(nowReason, reason)) (reason, saving) = (nowReason, nowReason == null ? null : NotSavingPrefix + nowReason);
            link = nowLink;
            text = saving == null ? link : link == null ? saving : link + "\n" + saving;
            return text;
        });
    }
}
