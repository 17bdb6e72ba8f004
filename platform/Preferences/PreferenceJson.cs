using System.Text.Json;

namespace DinoPlay.Platform.Preferences;

/// <summary>The preference file's JSON: one object per type ("int", "float", "string") mapping keys to values.</summary>
/// <remarks>Floats that JSON numbers cannot hold (NaN, infinities) are written as the strings "NaN", "Infinity" and
/// "-Infinity" inside the float section.</remarks>
internal static class PreferenceJson
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntSection);
            foreach (var (key, value) in Sorted(values))
                if (value is int i) w.WriteNumber(key, i);
            w.WriteEndObject();
            w.WriteStartObject(FloatSection);
            foreach (var (key, value) in Sorted(values))
            {
                if (value is not float f) continue;
                if (float.IsFinite(f)) w.WriteNumber(key, f);
                else w.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteStartObject(StringSection);
            foreach (var (key, value) in Sorted(values))
                if (value is string s) w.WriteString(key, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses a preference file; anything that is not exactly this shape throws <see cref="JsonException"/>.</summary>
    public static Dictionary<string, object> Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new JsonException($"section '{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
                values[entry.Name] = section.Name switch
                {
                    IntSection => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i)
                        ? i : throw Bad(section.Name, entry.Name),
                    FloatSection => ReadFloat(entry.Value) ?? throw Bad(section.Name, entry.Name),
                    StringSection => entry.Value.ValueKind == JsonValueKind.String
                        ? entry.Value.GetString()! : throw Bad(section.Name, entry.Name),
                    _ => throw new JsonException($"unknown section '{section.Name}'"),
                };
        }
        return values;
    }

    private static float? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out var f) && float.IsFinite(f) => f,
        JsonValueKind.String => e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    private static JsonException Bad(string section, string key) => new($"'{key}' in section '{section}' is not a valid {section}");

    private static IEnumerable<KeyValuePair<string, object>> Sorted(IReadOnlyDictionary<string, object> values) =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal);
}
