namespace DinoPlay.Platform.Preferences;

/// <summary>The preference file's three sections, one per type, and how a section whose name was damaged is recognised.</summary>
internal static class Sections
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    private static readonly string[] All = [Int, Float, String];

    public static bool IsKnown(string name) => name is Int or Float or String;

    /// <summary>The section that holds values of <paramref name="type"/>.</summary>
    public static string Of(Type type) => type == typeof(int) ? Int : type == typeof(float) ? Float : String;

    /// <summary>The name under which entries found outside any section are gathered, after section <paramref name="before"/>.</summary>
    public static string Outside(string? before) => OutsidePrefix + (before ?? "");

    private const string OutsidePrefix = "\0outside after ";

    /// <summary>Reads every section whose name is none of the three (and the entries found outside any section) as the
    /// one its values fit best: the one most of its values read as; between equals, the one the game gives most of its
    /// keys (<paramref name="schema"/>), then the section just before entries outside any section, then one the file
    /// lacks (a damaged name stands for a section that is not there), then the nearest name, then the order the file is
    /// written in. Each is said in one line.</summary>
    public static void Settle(PreferenceFileContent content, PreferenceSchema? schema)
    {
        var present = content.SectionNames.Where(IsKnown).ToHashSet(StringComparer.Ordinal);
        var strays = content.Entries.Select(e => e.Section).Where(s => !IsKnown(s)).Distinct(StringComparer.Ordinal).ToList();
        foreach (var name in strays)
        {
            var entries = content.Entries.Where(e => e.Section == name).ToList();
            var outside = name.StartsWith(OutsidePrefix, StringComparison.Ordinal);
            var before = outside ? name[OutsidePrefix.Length..] : null;
            var best = All
                .OrderByDescending(type => entries.Count(e => e.Value.As(type) is not null))
                .ThenByDescending(type => schema is null ? 0 : entries.Count(e => schema.Types.TryGetValue(e.Key, out var t) && Of(t) == type))
                .ThenByDescending(type => type == before)
                .ThenBy(type => present.Contains(type))
                .ThenBy(type => outside ? 0 : Distance(name, type))
                .First();
            var fit = entries.Count(e => e.Value.As(best) is not null);
            if (fit == 0) continue; // nothing in it is a preference: its keys are dropped, by name
            var what = outside ? $"{entries.Count} {(entries.Count == 1 ? "entry" : "entries")} outside any section" : $"the section '{name}', none of int, float and string,";
            content.Repairs.Add($"{what} read as '{best}', which " + (fit == entries.Count ? "their values fit" : $"{fit} of {entries.Count} values fit"));
            for (var i = 0; i < content.Entries.Count; i++)
                if (content.Entries[i].Section == name) content.Entries[i] = content.Entries[i] with { Section = best };
        }
    }

    /// <summary>The number of letters to change, add or remove to make one name the other.</summary>
    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
