using System.Buffers;
using System.Text;
using System.Text.Json;

namespace DinoPlay.Platform.Preferences;

/// <summary>The preference file's JSON: one object per type ("int", "float", "string") mapping keys to values.</summary>
/// <remarks>Floats that JSON numbers cannot hold (NaN, infinities) are written as the strings "NaN", "Infinity" and
/// "-Infinity" inside the float section.</remarks>
internal static class PreferenceJson
{
    private const string IntSection = Sections.Int;
    private const string FloatSection = Sections.Float;
    private const string StringSection = Sections.String;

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
    /// <remarks>A value of the wrong type, an integer beyond 32 bits, a float beyond range, or a name or text that is not
    /// valid UTF-8 drops only those keys, by name. Where the text itself stops being JSON (a cut-off file, a bare NaN,
    /// random bytes), reading starts again in the same section at the line where it stopped (damage on an earlier line,
    /// such as a stray bracket, can make a whole line fail) and, when that line fails again, at the next one, since the
    /// file is written one entry a line. A section's header met inside another section (whose closing line was damaged)
    /// starts that section. A value that opens an object or a list and does not close it on its own line would swallow
    /// the entries after it: its key is dropped and reading goes on at the next line. A section whose name is none of the
    /// three is read as the one its values fit (see <see cref="Sections"/>), a key found more than once keeps the value
    /// from the section of its type (<paramref name="schema"/>; without one, the first read), and in a file that is not
    /// whole every name that stands in it and was not kept is named in <see cref="PreferenceFileContent.Dropped"/>.</remarks>
    public static PreferenceFileContent Read(ReadOnlyMemory<byte> file, PreferenceSchema? schema = null)
    {
        var bytes = file.Span.StartsWith(Utf8Mark) ? file[Utf8Mark.Length..] : file;
        var content = new PreferenceFileContent();
        ReadEntries(bytes, content);
        if (content.Entries.Count == 0 && content.Fault is null && content.Dropped.Count == 0 && bytes.Length == 0) content.Fault = "the file is empty";
        Sections.Settle(content, schema);
        Keep(content, schema);
        if (!content.IsWhole) NameLostKeys(bytes.Span, content);
        return content;
    }

    private static void ReadEntries(ReadOnlyMemory<byte> bytes, PreferenceFileContent content)
    {
        string? section = null;
        var start = 0;
        for (var restarts = 0; start < bytes.Length && restarts <= MaxRestarts; restarts++)
        {
            // A restart goes on inside the top object, and inside the section it stopped in, if any.
            var prefix = restarts == 0 ? "" : section is null ? "{" : "{\"" + JsonEncodedText.Encode(section) + "\":{";
            var prefixBytes = Encoding.UTF8.GetByteCount(prefix);
            var text = Joined(prefix, bytes[start..]);
            content.Reading = text;
            content.ReadingOffset = start - prefixBytes;
            try
            {
                var reader = new Utf8JsonReader(text);
                if (section is null) ReadRoot(ref reader, content, ref section);
                else ReadSectionsFrom(ref reader, content, ref section);
                return;
            }
            catch (SwallowingValue e)
            {
                // Reading goes on at the line after the one that opened the value, in the same section.
                var next = StartOfNextLine(bytes.Span[start..], Math.Max(0, (int)(e.Offset - prefixBytes)));
                if (next < 0) return;
                start += next;
            }
            catch (JsonException e)
            {
                content.Fault ??= CleanMessage(e);
                if (e.LineNumber is not { } line) return;
                var failed = StartOfLine(bytes.Span[start..], (int)line);
                var next = failed > 0 ? failed : StartOfLine(bytes.Span[start..], (int)line + 1);
                if (next < 0) return;
                start += next;
            }
        }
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
                // No section holds a plain value: this is an entry whose section ended too early or whose header line was
                // damaged. It is read as its values fit, the section before it breaking a tie. A section's own name with a
                // plain value is a section that is not an object, and is dropped.
                if (validName && Sections.IsKnown(name))
                {
                    Drop(content, name);
                    SkipOnItsLine(ref reader, content.Reading);
                }
                else ReadEntry(ref reader, content, Sections.Outside(content.LastSection), name, validName);
                continue;
            }
            MetHeader(ref reader, content, name);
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
        content.LastSection = section;
        while (Next(ref reader) is JsonTokenType.PropertyName)
        {
            var key = NameOf(ref reader, out var validName);
            reader.Read();
            if (reader.TokenType is JsonTokenType.StartObject && validName && Sections.IsKnown(key))
            {
                // No value of a section is an object: this is the next section's header, and this one lost its "}".
                MetHeader(ref reader, content, key);
                ReadSection(ref reader, content, key, ref current);
                current = section;
                content.LastSection = section;
                continue;
            }
            ReadEntry(ref reader, content, section, key, validName);
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException($"section '{section}' does not end");
    }

    /// <summary>Notes a section's header, the reader on its "{"; a section whose header stands twice in the file is
    /// damage (duplicated text), which makes the file's entries read as the types their keys have.</summary>
    private static void MetHeader(ref Utf8JsonReader reader, PreferenceFileContent content, string name)
    {
        var at = content.ReadingOffset + reader.TokenStartIndex;
        if (!content.Headers.TryGetValue(name, out var seen)) content.Headers[name] = seen = [];
        if (seen.Add(at) && seen.Count == 2) content.Repairs.Add($"the section '{name}' stands twice");
    }

    /// <summary>Takes one entry, the reader on its value, with what its value can be read as; a value that is no
    /// preference (an object, a list, true, null) drops its key.</summary>
    private static void ReadEntry(ref Utf8JsonReader reader, PreferenceFileContent content, string section, string key, bool validName)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            Drop(content, key);
            SkipOnItsLine(ref reader, content.Reading);
            return;
        }
        var value = validName ? ValueOf(ref reader) : default;
        if (value.IsNone) Drop(content, key);
        else content.Entries.Add(new FoundEntry(key, section, value));
    }

    /// <summary>Skips an object or a list that ends on the line it starts on; one that goes on past its line is damage
    /// that would take the entries after it (a name repeated with a "{"), so reading starts again at the next line.</summary>
    private static void SkipOnItsLine(ref Utf8JsonReader reader, ReadOnlySequence<byte> text)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return;
        var opened = reader.TokenStartIndex;
        var probe = reader;
        try
        {
            probe.Skip();
        }
        catch (JsonException)
        {
            throw new SwallowingValue(opened);
        }
        if (!OnOneLine(text, opened, probe.TokenStartIndex)) throw new SwallowingValue(opened);
        reader = probe;
    }

    /// <summary>Whether no line break lies between two offsets of the text being read.</summary>
    private static bool OnOneLine(ReadOnlySequence<byte> text, long from, long to) =>
        !text.Slice(from, to - from).ToArray().AsSpan().Contains((byte)'\n');

    /// <summary>An object or a list that goes on past its line, at this offset of the text being read.</summary>
    private sealed class SwallowingValue(long offset) : Exception
    {
        public long Offset { get; } = offset;
    }

    /// <summary>What a value can be read as: an integer, a float, a text (none when it is none of them).</summary>
    private static FoundValue ValueOf(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                int? i = reader.TryGetInt32(out var asInt) ? asInt : null;
                float? f = reader.TryGetSingle(out var asFloat) && float.IsFinite(asFloat) ? asFloat : null;
                return new FoundValue(i, f, null);
            case JsonTokenType.String when TryGetText(ref reader, out var s):
                float? special = s switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
                return new FoundValue(null, special, s);
            default:
                return default;
        }
    }

    /// <summary>Chooses one value a key: the entry in its own type's section when it was found in several, else its first
    /// readable entry. An entry reads as the type of the section it stands in; one that stands in another section than its
    /// type's (damage moved it, or made reading go on in the wrong section) reads as its own type when its value is one:
    /// always for the fixed keys the schema names and, in a file that is damaged anyway, for every key (the schema's type
    /// for other keys is then the better guess than where damage left it); in a whole file, for other keys only when it is
    /// not a value of the section it stands in.</summary>
    private static void Keep(PreferenceFileContent content, PreferenceSchema? schema)
    {
        var damaged = !content.IsWhole;
        foreach (var entries in content.Entries.GroupBy(e => e.Key, StringComparer.Ordinal))
        {
            var key = entries.Key;
            var own = schema is null ? null : Sections.Of(schema.TypeOf(key));
            var certain = damaged || schema?.Types.ContainsKey(key) == true;
            var readable = entries.Distinct().Select(e => ReadAs(e, own, certain)).Where(e => e is not null).Select(e => e!.Value).ToList();
            if (readable.Count == 0)
            {
                Drop(content, key);
                continue;
            }
            var chosen = readable.FirstOrDefault(e => e.Found.Section == own && e.As == own);
            if (chosen.Found is null) chosen = readable[0];
            var values = readable.Select(e => (e.As, Value: e.Found.Value.As(e.As))).Distinct().Count();
            if (values > 1)
            {
                var others = readable.Where(e => e != chosen).Select(e => $"{Format(e)} in '{e.Found.Section}'").Distinct();
                content.Repairs.Add($"'{key}' was found more than once; kept {Format(chosen)} from '{chosen.Found.Section}' over {string.Join(", ", others)}");
            }
            else if (chosen.As != chosen.Found.Section)
                content.Repairs.Add($"'{key}' stood in '{chosen.Found.Section}'; read as its own type, {chosen.As}");
            content.Values[key] = chosen.Found.Value.As(chosen.As)!;
        }
        // A key dropped at one entry and kept from another is no loss; that one entry was damage all the same.
        var keptAfterAll = content.Dropped.Where(content.Values.ContainsKey).ToList();
        foreach (var key in keptAfterAll)
        {
            content.Dropped.Remove(key);
            content.DroppedNames.Remove(key);
            content.Repairs.Add($"'{key}' had an entry that could not be read; kept the one that could");
        }

        static (FoundEntry Found, string As)? ReadAs(FoundEntry e, string? own, bool certain)
        {
            if (own is not null && own != e.Section && e.Value.As(own) is not null && (certain || e.Value.As(e.Section) is null)) return (e, own);
            return e.Value.As(e.Section) is not null ? (e, e.Section) : null;
        }

        static string Format((FoundEntry Found, string As) e) => e.Found.Value.As(e.As) switch
        {
            string s => $"\"{s}\"",
            float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            var v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
    }

    /// <summary>Names every key that stands in the file and was not kept, so that damage that swallowed a line or a whole
    /// stretch never loses a key without saying so. The file is written one entry a line, so each line is read as texts
    /// in quotes from its start: a text that follows a colon and is not followed by one is a value, any other is a name
    /// (a section's name aside), whatever damage did to the colon after it. Since a stray quote puts that reading out of
    /// step, every quote is also tried as the start of a name that a colon follows.</summary>
    private static void NameLostKeys(ReadOnlySpan<byte> bytes, PreferenceFileContent content)
    {
        var text = Encoding.UTF8.GetString(bytes);
        foreach (var line in text.Split('\n'))
        {
            // In step from the line's start.
            for (var at = line.IndexOf('"'); at >= 0; at = line.IndexOf('"', at))
            {
                var end = EndOfText(line, at);
                if (end < 0) break; // not closed on its line
                var value = After(line, at, ':') && !Before(line, end + 1, ':');
                if (!value) NameIfLost(content, line[(at + 1)..end]);
                at = end + 1;
            }
            // From every quote, for a name that a colon follows.
            for (var at = line.IndexOf('"'); at >= 0; at = line.IndexOf('"', at + 1))
                if (EndOfText(line, at) is var end and >= 0 && Before(line, end + 1, ':'))
                    NameIfLost(content, line[(at + 1)..end]);
        }

        // Whether the first character other than a space before index at (or from index from on) is c.
        static bool After(string line, int at, char c)
        {
            var i = at - 1;
            while (i >= 0 && char.IsWhiteSpace(line[i])) i--;
            return i >= 0 && line[i] == c;
        }

        static bool Before(string line, int from, char c)
        {
            var i = from;
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            return i < line.Length && line[i] == c;
        }

        static int EndOfText(string line, int at)
        {
            var end = at + 1;
            while (end < line.Length && line[end] != '"') end += line[end] == '\\' ? 2 : 1;
            return end < line.Length ? end : -1;
        }
    }

    private static void NameIfLost(PreferenceFileContent content, string raw)
    {
        var name = Unescaped(raw);
        if (content.SectionNames.Contains(name) || content.Values.ContainsKey(name) || content.DroppedNames.Contains("(not UTF-8) " + name)) return;
        Drop(content, name);
    }

    /// <summary>A JSON string's text; the raw text when its escapes are damaged.</summary>
    private static string Unescaped(string raw)
    {
        if (!raw.Contains('\\')) return raw;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes("\"" + raw + "\""));
            return reader.Read() && TryGetText(ref reader, out var text) ? text : raw;
        }
        catch (JsonException) { return raw; }
    }

    private static void Drop(PreferenceFileContent content, string name)
    {
        if (content.DroppedNames.Add(name)) content.Dropped.Add(name); // a line read again after a restart counts once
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

    /// <summary>The offset in <paramref name="text"/> of the line after the one holding <paramref name="at"/>, or -1.</summary>
    private static int StartOfNextLine(ReadOnlySpan<byte> text, int at)
    {
        if (at >= text.Length) return -1;
        var newline = text[at..].IndexOf((byte)'\n');
        return newline < 0 || at + newline + 1 >= text.Length ? -1 : at + newline + 1;
    }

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

    /// <summary>Keys (or whole sections) that were there but held no value that was kept.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>The names in <see cref="Dropped"/>, to look them up.</summary>
    internal HashSet<string> DroppedNames { get; } = new(StringComparer.Ordinal);

    /// <summary>What reading set right by itself (a section read by its values, a key found twice), one line each.</summary>
    public List<string> Repairs { get; } = new();

    /// <summary>Why the text stopped being readable somewhere (null when it was JSON throughout).</summary>
    public string? Fault { get; set; }

    public bool IsWhole => Fault is null && Dropped.Count == 0 && Repairs.Count == 0;

    /// <summary>Where in the file the text being read begins (before it when a restart put a prefix there).</summary>
    internal long ReadingOffset { get; set; }

    /// <summary>Each section header met, by name, with where in the file it stands.</summary>
    internal Dictionary<string, HashSet<long>> Headers { get; } = new(StringComparer.Ordinal);

    /// <summary>The text being read (the file from where reading last started), while it is read.</summary>
    internal ReadOnlySequence<byte> Reading { get; set; }

    /// <summary>Every entry read, in the order read, with the section it stood in.</summary>
    internal List<FoundEntry> Entries { get; } = new();

    /// <summary>The names of the sections met (the three and any other).</summary>
    internal HashSet<string> SectionNames { get; } = new(StringComparer.Ordinal);

    /// <summary>The last section reading stood in, for entries whose section ended too early.</summary>
    internal string? LastSection
    {
        get => _lastSection;
        set
        {
            _lastSection = value;
            if (value is not null) SectionNames.Add(value);
        }
    }

    private string? _lastSection;
}

/// <summary>One entry as found: its key, the section it stood in, what its value can be read as.</summary>
internal sealed record FoundEntry(string Key, string Section, FoundValue Value);

/// <summary>What one value can be read as: an integer, a float, a text; none of them when all are null.</summary>
internal readonly record struct FoundValue(int? Int, float? Float, string? Text)
{
    public bool IsNone => Int is null && Float is null && Text is null;

    /// <summary>The value as the type of <paramref name="section"/>, or null when it is not one.</summary>
    public object? As(string section) => section switch
    {
        Sections.Int => (object?)Int,
        Sections.Float => Float,
        Sections.String => Text,
        _ => null,
    };
}
