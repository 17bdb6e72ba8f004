using System.Text;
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

    /// <summary>Parses a preference file, keeping every entry that reads as its section's type.</summary>
    /// <remarks>A value of the wrong type, an integer beyond 32 bits, a float beyond range, a name or text that is not
    /// valid UTF-8 or an unknown section drops only those keys, by name. Where the text itself stops being JSON (a cut-off
    /// file, a bare NaN, random bytes) reading goes on at the next line in the same section, since the file is written
    /// one entry a line; what cannot be read that way is lost, and <see cref="PreferenceFileContent.Fault"/> says so.</remarks>
    public static PreferenceFileContent Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Utf8Mark)) bytes = bytes[Utf8Mark.Length..];
        var content = new PreferenceFileContent();
        string? section = null;
        var start = 0;
        for (var restarts = 0; start < bytes.Length; restarts++)
        {
            var prefix = section is null ? "" : "{\"" + JsonEncodedText.Encode(section) + "\":{";
            var text = Concat(prefix, bytes[start..]);
            try
            {
                var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
                if (section is null) ReadRoot(ref reader, content, ref section);
                else ReadSectionsFrom(ref reader, content, ref section);
                return content;
            }
            catch (JsonException e)
            {
                content.Fault ??= CleanMessage(e);
                if (e.LineNumber is not { } line || restarts >= MaxRestarts) return content;
                var next = StartOfLine(bytes[start..], (int)line + 1);
                if (next < 0) return content;
                start += next;
            }
        }
        content.Fault ??= "the file is empty";
        return content;
    }

    /// <summary>How many unreadable lines are skipped before the rest of a badly damaged file is given up.</summary>
    private const int MaxRestarts = 200;

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private static void ReadRoot(ref Utf8JsonReader reader, PreferenceFileContent content, ref string? section)
    {
        if (!reader.Read()) throw new JsonException("the file is empty");
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            content.Fault ??= "the top level is not an object";
            return;
        }
        ReadSectionsFrom(ref reader, content, ref section);
    }

    /// <summary>Reads sections up to the end of the top object; <paramref name="section"/> tells which section reading
    /// stands in, so that a restart after a damaged line goes on in the same one.</summary>
    private static void ReadSectionsFrom(ref Utf8JsonReader reader, PreferenceFileContent content, ref string? section)
    {
        if (section is not null)
        {
            reader.Read(); // the restart's own "{", the section's name and its "{"
            reader.Read();
            reader.Read();
            ReadSection(ref reader, content, section);
            section = null;
        }
        while (Next(ref reader) is JsonTokenType.PropertyName)
        {
            var name = NameOf(ref reader, out _);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                content.Dropped.Add(name);
                reader.Skip();
                continue;
            }
            section = name;
            ReadSection(ref reader, content, name);
            section = null;
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file does not end its top object");
        if (reader.Read()) throw new JsonException("there is more after the top object");
    }

    /// <summary>Reads the entries of one section, the reader standing on its "{"; ends on its "}".</summary>
    private static void ReadSection(ref Utf8JsonReader reader, PreferenceFileContent content, string section)
    {
        while (Next(ref reader) is JsonTokenType.PropertyName)
        {
            var key = NameOf(ref reader, out var validName);
            reader.Read();
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            object? value = !validName ? null : section switch
            {
                IntSection => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : null,
                FloatSection => ReadFloat(ref reader),
                StringSection => reader.TokenType == JsonTokenType.String && TryGetText(ref reader, out var s) ? s : null,
                _ => null,
            };
            if (value is null) content.Dropped.Add(section == IntSection || section == FloatSection || section == StringSection
                ? key : $"{key} (in the unknown section '{section}')");
            else content.Values[key] = value;
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException($"section '{section}' does not end");
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the file is cut off");

    /// <summary>A property name; one that is not valid UTF-8 is named with its bad bytes replaced, for the log.</summary>
    private static string NameOf(ref Utf8JsonReader reader, out bool valid) =>
        (valid = TryGetText(ref reader, out var name)) ? name : "(not UTF-8) " + Encoding.UTF8.GetString(reader.ValueSpan);

    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static float? ReadFloat(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number when reader.TryGetSingle(out var f) && float.IsFinite(f) => f,
        JsonTokenType.String when TryGetText(ref reader, out var s) => s switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    /// <summary>The offset in <paramref name="text"/> where line <paramref name="line"/> (counted from 0) starts, or -1.</summary>
    private static int StartOfLine(ReadOnlySpan<byte> text, int line)
    {
        var at = 0;
        for (var n = 0; n < line; n++)
        {
            var newline = text[at..].IndexOf((byte)'\n');
            if (newline < 0) return -1;
            at += newline + 1;
        }
        return at < text.Length ? at : -1;
    }

    private static byte[] Concat(string prefix, ReadOnlySpan<byte> rest)
    {
        var head = Encoding.UTF8.GetBytes(prefix);
        var all = new byte[head.Length + rest.Length];
        head.CopyTo(all, 0);
        rest.CopyTo(all.AsSpan(head.Length));
        return all;
    }

    /// <summary>The reader's message without its position suffix, which counts in the re-read text, not the file.</summary>
    private static string CleanMessage(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static IEnumerable<KeyValuePair<string, object>> Sorted(IReadOnlyDictionary<string, object> values) =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal);
}

/// <summary>What a preference file held: every entry that could be read, the keys dropped, and why it was not whole.</summary>
internal sealed class PreferenceFileContent
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys (or whole sections) that were there but held no value of their section's type.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>Why the text stopped being readable somewhere (null when it was JSON throughout).</summary>
    public string? Fault { get; set; }

    public bool IsWhole => Fault is null && Dropped.Count == 0;
}
