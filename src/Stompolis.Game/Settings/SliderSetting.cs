using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A setting on a slider, stored as a float under its own key and shown as a percentage. No
/// value yet, or one that is not a number, reads as the default; one out of range reads as the
/// nearest end.
/// </summary>
public sealed record SliderSetting(string Key, string Caption, float Min, float Max, float Default, float Step)
{
    public float Value(IPreferenceStore prefs)
    {
        float v = prefs.HasKey(Key) ? prefs.GetFloat(Key) : Default;
        return float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
    }

    /// <summary>Stores <paramref name="value"/>, kept to the range and to whole steps.</summary>
    public void Set(IPreferenceStore prefs, float value)
    {
        if (!float.IsFinite(value)) return;
        float stepped = Step > 0 ? Min + MathF.Round((value - Min) / Step) * Step : value;
        prefs.SetFloat(Key, Math.Clamp(stepped, Min, Max));
    }

    /// <summary>How the value reads beside its slider: "75%".</summary>
    public static string Percent(float value) => ((int)MathF.Round(value * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
