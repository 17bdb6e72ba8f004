using System.Buffers;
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
    /// file, a bare NaN, random bytes), reading starts again in the same section at the line where it stopped (damage on
    /// an earlier line, such as a stray bracket, can make a whole line fail) and, when that line fails again, at the next
    /// one, since the file is written one entry a line. A section's header met inside another section (whose closing
    /// line was damaged) starts that section. What cannot be read this way is lost, and <see cref="PreferenceFileContent.Fault"/>
    /// says so.</remarks>
    public static PreferenceFileContent Read(ReadOnlyMemory<byte> file)
    {
        var bytes = file.Span.StartsWith(Utf8Mark) ? file[Utf8Mark.Length..] : file;
        var content = new PreferenceFileContent();
        string? section = null;
        var start = 0;
        for (var restarts = 0; start < bytes.Length; restarts++)
        {
            // A restart goes on inside the top object, and inside the section it stopped in, if any.
            var prefix = restarts == 0 ? "" : section is null ? "{" : "{\"" + JsonEncodedText.Encode(section) + "\":{";
            var text = Joined(prefix, bytes[start..]);
            try
            {
                var reader = new Utf8JsonReader(text);
                if (section is null) ReadRoot(ref reader, content, ref section);
                else ReadSectionsFrom(ref reader, content, ref section);
                return content;
            }
            catch (JsonException e)
            {
                content.Fault ??= CleanMessage(e);
                if (e.LineNumber is not { } line || restarts >= MaxRestarts) return content;
                var failed = StartOfLine(bytes.Span[start..], (int)line);
                var next = failed > 0 ? failed : StartOfLine(bytes.Span[start..], (int)line + 1);
                if (next < 0) return content;
                start += next;
            }
        }
        content.Fault ??= "the file is empty";
        return content;
    }

    /// <summary>How many times reading starts again before the rest of a badly damaged file is given up. Each start
    /// goes on from the line where the last one failed, so all of them together read the file about once.</summary>
    private const int MaxRestarts = 100_000;

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private static void ReadRoot(ref Utf8JsonReader reader, PreferenceFileContent content, ref string? section)
    {
        if (!reader.Read()) throw new JsonException("the file is empty");
        if (reader.TokenType != JsonTokenType.StartObject) // perhaps only the first line is damaged: go on at the next
            throw new JsonException("the top level is not an object", null, 0, 0);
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
            ReadSection(ref reader, content, section, ref section);
            section = null;
        }
        while (Next(ref reader) is JsonTokenType.PropertyName)
        {
            var name = NameOf(ref reader, out var validName);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                // No section holds a plain value: after a section whose "}" came too early it is that section's entry.
                if (content.LastSection is { } last) ReadEntry(ref reader, content, last, name, validName);
                else
                {
                    Drop(content, name);
                    reader.Skip();
                }
                continue;
            }
            ReadSection(ref reader, content, name, ref section);
            section = null;
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file does not end its top object");
        if (reader.Read()) throw new JsonException("there is more after the top object");
    }

    /// <summary>Reads the entries of one section, the reader standing on its "{"; ends on its "}". <paramref name="current"/>
    /// is the section being read, for a restart.</summary>
    private static void ReadSection(ref Utf8JsonReader reader, PreferenceFileContent content, string section, ref string? current)
    {
        current = section;
        var known = IsSection(section);
        if (known) content.LastSection = section;
        while (Next(ref reader) is JsonTokenType.PropertyName)
        {
            var key = NameOf(ref reader, out var validName);
            reader.Read();
            if (reader.TokenType is JsonTokenType.StartObject && validName && IsSection(key))
            {
                // No value of a section is an object: this is the next section's header, and this one lost its "}".
                ReadSection(ref reader, content, key, ref current);
                current = section;
                content.LastSection = section;
                continue;
            }
            ReadEntry(ref reader, content, section, key, validName);
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException($"section '{section}' does not end");
    }

    /// <summary>Keeps one entry, the reader on its value, when the value is of its section's type; else drops its key.</summary>
    private static void ReadEntry(ref Utf8JsonReader reader, PreferenceFileContent content, string section, string key, bool validName)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        object? value = !validName ? null : section switch
        {
            IntSection => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : null,
            FloatSection => ReadFloat(ref reader),
            StringSection => reader.TokenType == JsonTokenType.String && TryGetText(ref reader, out var s) ? s : null,
            _ => null,
        };
        if (value is null) Drop(content, IsSection(section) ? key : $"{key} (in the unknown section '{section}')");
        else content.Values[key] = value;
    }

    private static bool IsSection(string name) => name is IntSection or FloatSection or StringSection;

    private static void Drop(PreferenceFileContent content, string name)
    {
        if (!content.Dropped.Contains(name)) content.Dropped.Add(name); // a line read again after a restart counts once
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

    /// <summary>The restart's prefix followed by the rest of the file, without copying the rest.</summary>
    private static ReadOnlySequence<byte> Joined(string prefix, ReadOnlyMemory<byte> rest)
    {
        if (prefix.Length == 0) return new ReadOnlySequence<byte>(rest);
        var first = new Segment(Encoding.UTF8.GetBytes(prefix), 0);
        var last = first.Append(rest);
        return new ReadOnlySequence<byte>(first, 0, last, last.Memory.Length);
    }

    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory, long runningIndex)
        {
            Memory = memory;
            RunningIndex = runningIndex;
        }

        public Segment Append(ReadOnlyMemory<byte> next)
        {
            var segment = new Segment(next, RunningIndex + Memory.Length);
            Next = segment;
            return segment;
        }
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

    /// <summary>The last of the three sections reading stood in, for entries whose section ended too early.</summary>
    internal string? LastSection { get; set; }
}
