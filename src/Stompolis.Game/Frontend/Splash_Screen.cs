using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The first scene's opening: asks once for consent to the privacy policy, remembers the
/// answer under PrefKeys.privacy, then shows what follows consent (<c>screens[1]</c>).
/// </summary>
public class Splash_Screen : Component
{
    /// <summary>Entry 0 the consent screen, entry 1 what follows it; further entries are only switched off.</summary>
    public GameObject?[] screens = Array.Empty<GameObject?>();

    protected override void OnBecameActive()
    {
        Off_All_Screens();
        var prefs = this.Prefs();
        if (!prefs.HasKey(PrefKeys.privacy)) prefs.SetInt(PrefKeys.privacy, 0);
        bool consented = prefs.GetInt(PrefKeys.privacy) == 1;
        screens[0]!.SetActive(!consented);
        screens[1]!.SetActive(consented);
    }

    public void Off_All_Screens()
    {
        foreach (var screen in screens)
            screen?.SetActive(false);
    }

    /// <summary>The consent button: moves on and remembers the consent in the same step.</summary>
    public void Close_Privacy_Policy()
    {
        screens[0]!.SetActive(false);
        screens[1]!.SetActive(true);
        this.Prefs().SetInt(PrefKeys.privacy, 1);
    }
}
