using System.Text.Json;
using System.Text.Encodings.Web;

namespace Stompolis.Engine;

/// <summary>
/// What the preference file holds: ints and floats in separate maps, so a float key reads back
/// as a float even when its value is whole, and the version of the game's file layout:
/// <c>{"version": 1, "ints": {"Coins": 130}, "floats": {"Volume": 0.5}}</c>.
/// Fields this version does not know are kept and written back. A file of a later version is
/// read as far as it is understood, and only that.
/// </summary>
internal sealed class PreferencesFile
{
    public const int CurrentVersion = 1;

    public int Version { get; private set; } = CurrentVersion;
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level fields of the file that this version does not use, in their order.</summary>
    public List<(string Name, JsonElement Value)> Other { get; } = new();

    /// <summary>Whole numbers in "ints" beyond the 32-bit range, kept at the nearest end of it: the key and the number as written.</summary>
    public Dictionary<string, string> Clamped { get; } = new(StringComparer.Ordinal);

    public bool IsFromNewerVersion => Version > CurrentVersion;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads a file's bytes; a leading byte-order mark is allowed (editors add one).</summary>
    /// <exception cref="JsonException">
    /// Not JSON, not the shape of a preference file, or text that is not valid Unicode (a flipped
    /// bit, a lone surrogate escape), which would fail on reading a key or on writing the file back.
    /// </exception>
    public static PreferencesFile Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            var file = ParseJson(bytes);
            // Kept fields go back into the file on every save: one that cannot be written would fail them all.
            Write(file.Ints, file.Floats, file.Other);
            return file;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            throw new JsonException($"the file holds text the game cannot read or write back ({ex.Message})", ex);
        }
    }

    private static PreferencesFile ParseJson(ReadOnlySpan<byte> bytes)
    {
        using var doc = JsonDocument.Parse(bytes.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {Describe(root)}, not an object");

        var file = new PreferencesFile();
        if (root.TryGetProperty("version", out var version))
        {
            // A file with no version is the first layout, which is this one.
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v < 0)
                throw new JsonException("'version' is not a whole number");
            file.Version = v;
        }
        bool strict = !file.IsFromNewerVersion;
        foreach (var field in root.EnumerateObject())
        {
            switch (field.Name)
            {
                case "version": break;
                case "ints": ReadMap(field.Value, "ints", strict, file.Ints, file.ReadInt); break;
                case "floats": ReadMap(field.Value, "floats", strict, file.Floats, ReadFloat); break;
                default: file.Other.Add((field.Name, field.Value.Clone())); break;
            }
        }
        // A key in both maps is an int, as it always was.
        foreach (var key in file.Ints.Keys) file.Floats.Remove(key);
        return file;
    }

    /// <summary>The file's bytes for <paramref name="ints"/> and <paramref name="floats"/>, with the kept fields.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats,
        IReadOnlyList<(string Name, JsonElement Value)> other)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", CurrentVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats)
            {
                // JSON has no NaN or infinity; they are written as the names .NET reads back.
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            foreach (var (name, value) in other)
            {
                w.WritePropertyName(name);
                value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys are written as they are (no escaping of '+' and the like beyond what JSON needs).
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private delegate bool ValueReader<T>(string key, JsonElement e, out T value);

    private static void ReadMap<T>(JsonElement map, string name, bool strict, Dictionary<string, T> into, ValueReader<T> read)
    {
        if (map.ValueKind == JsonValueKind.Null) return;
        if (map.ValueKind != JsonValueKind.Object)
        {
            if (strict) throw new JsonException($"'{name}' is {Describe(map)}, not an object");
            return;
        }
        foreach (var entry in map.EnumerateObject())
        {
            if (read(entry.Name, entry.Value, out var value)) into[entry.Name] = value;
            else if (strict) throw new JsonException($"'{name}.{entry.Name}' is not a valid value ({entry.Value.GetRawText()})");
        }
    }

    // A whole number too large for an int (a balance edited by hand, a tool's overflow) is kept
    // at the end of the range rather than costing the whole file; a fraction is not an int.
    private bool ReadInt(string key, JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value))
        {
            Clamped.Remove(key);
            return true;
        }
        if (!e.TryGetDouble(out double d) || (double.IsFinite(d) && Math.Abs(d) <= int.MaxValue && d != Math.Floor(d))) return false;
        value = d > 0 ? int.MaxValue : int.MinValue;
        Clamped[key] = e.GetRawText();
        return true;
    }

    private static bool ReadFloat(string key, JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out value);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };
}
