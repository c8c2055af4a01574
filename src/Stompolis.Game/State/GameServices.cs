using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Short ways for components to reach the platform services of the host they run in.</summary>
public static class GameServices
{
    /// <summary>The preference store of the running host.</summary>
    public static IPreferenceStore Prefs(this Component c) => c.Host.Services.Preferences;

    /// <summary>Sends an analytics event with one entry, when the host has an analytics service.</summary>
    public static void SendAnalytics(this Component c, string eventName, string key, int value) =>
        c.Host.Services.Analytics?.CustomEvent(eventName, new Dictionary<string, object> { [key] = value });

    /// <summary>Plays the button click through the scene's sound-effect player, when there is one.</summary>
    public static void Click(this Component _) => Interactive_Sounds.Present?.Play_Button_Click_Sound();
}
