using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A setting with a few named choices, stored as the chosen one's value (a frame rate, a mode
/// number) under its own key. No value yet, or a value that is none of the choices, reads as the default.
/// </summary>
public sealed record ChoiceSetting(string Key, string Caption, string[] Labels, int[] Values, int Default)
{
    public int Value(IPreferenceStore prefs) => IndexOf(prefs) is int i and >= 0 ? Values[i] : Default;

    /// <summary>The place of the stored value among the choices; that of the default when it is none of them.</summary>
    public int IndexOf(IPreferenceStore prefs)
    {
        int i = Array.IndexOf(Values, prefs.GetInt(Key, Default));
        return i >= 0 ? i : Math.Max(0, Array.IndexOf(Values, Default));
    }

    public string Label(IPreferenceStore prefs) => Labels[IndexOf(prefs)];

    /// <summary>Stores the choice after the current one, round to the first after the last.</summary>
    public void Next(IPreferenceStore prefs) => prefs.SetInt(Key, Values[(IndexOf(prefs) + 1) % Values.Length]);
}
