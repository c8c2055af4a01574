using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stompolis.Engine;

/// <summary>
/// What the preference file holds: ints and floats in separate maps, so a float key reads
/// back as a float even when its value is whole.
/// </summary>
internal sealed class PreferencesFile
{
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")] public int Version { get; set; } = CurrentVersion;
    [JsonPropertyName("ints")] public Dictionary<string, int>? Ints { get; set; }
    [JsonPropertyName("floats")] public Dictionary<string, float>? Floats { get; set; }

    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        // A NaN or infinite volume must not stop the whole file from being written.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Keys are written as they are (no escaping of '+' and the like beyond what JSON needs).
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
