using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>An on-or-off setting, stored as 1 or 0 under its own key; no value yet reads as its default.</summary>
public sealed record ToggleSetting(string Key, string Caption, bool Default)
{
    public bool IsOn(IPreferenceStore prefs) => prefs.GetInt(Key, Default ? 1 : 0) != 0;

    public void Set(IPreferenceStore prefs, bool on) => prefs.SetInt(Key, on ? 1 : 0);
}
