using System.Text.Json;

namespace Gloamveil.Platform.Core;

/// <summary>
/// The preference file's text: one JSON object, each key holding {"int": n}, {"float": x} or
/// {"string": "..."}. Floats that JSON cannot hold (NaN, infinities) are written as their names in
/// a string. Reading salvages every well-formed entry and names what it had to drop; it never throws.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>Far beyond any settings file the game writes (a few kilobytes); a bigger one is not ours.</summary>
    public const int MaxFileBytes = 16 << 20;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, WriterOptions))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int: json.WriteNumber("int", value.Int); break;
                    case PreferenceKind.Float when float.IsFinite(value.Float): json.WriteNumber("float", value.Float); break;
                    case PreferenceKind.Float: json.WriteString("float", value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                    default: json.WriteString("string", value.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The entries of a preference file. Anything that could not be taken (a file that is not JSON,
    /// an entry of the wrong shape, a null, a key held twice) is named in <paramref name="problems"/>;
    /// with none, the file was read whole.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> bytes, List<string> problems)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            problems.Add($"it is not a settings file ({e.Message})");
            return values;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it does not hold a JSON object");
                return values;
            }
            int index = 0;
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                index++;
                string? key = TryName(entry);
                if (key == null || !TryReadEntry(entry.Value, out var value))
                {
                    problems.Add($"entry {index} ('{key ?? "?"}') is malformed");
                    continue;
                }
                if (!values.TryAdd(key, value))
                {
                    // The later one wins, as a person editing the file would expect.
                    problems.Add($"the key '{key}' is there twice");
                    values[key] = value;
                }
            }
        }
        return values;
    }

    static string? TryName(JsonProperty entry)
    {
        try { return PreferenceText.Clean(entry.Name); }
        catch (InvalidOperationException) { return null; }
    }

    static bool TryReadEntry(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        using var members = entry.EnumerateObject();
        if (!members.MoveNext()) return false;
        JsonProperty only = members.Current;
        if (members.MoveNext()) return false;
        JsonElement payload = only.Value;
        try
        {
            switch (only.Name)
            {
                case "int" when payload.ValueKind == JsonValueKind.Number && payload.TryGetInt32(out int i):
                    value = PreferenceValue.Of(i);
                    return true;
                case "float" when payload.ValueKind == JsonValueKind.Number && payload.TryGetSingle(out float f):
                    value = PreferenceValue.Of(f);
                    return true;
                case "float" when payload.ValueKind == JsonValueKind.String && TryNamedFloat(payload.GetString(), out float named):
                    value = PreferenceValue.Of(named);
                    return true;
                case "string" when payload.ValueKind == JsonValueKind.String:
                    value = PreferenceValue.Of(PreferenceText.Clean(payload.GetString()!));
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // A string escape that decodes to no text (a lone surrogate) is damage, not a value.
            return false;
        }
    }

    static bool TryNamedFloat(string? text, out float value)
    {
        value = text switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
