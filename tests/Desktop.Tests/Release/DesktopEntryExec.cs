using System.Text;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The program and arguments of a desktop entry's Exec key, read as a menu reads them.</summary>
/// <remarks>First the string value's escapes (<c>\\</c>, <c>\s</c>, ...), then the command line's own rules: arguments
/// split at spaces, a double-quoted argument taking <c>\"</c>, <c>\`</c>, <c>\$</c> and <c>\\</c> as those characters.
/// Field codes (<c>%f</c>, <c>%U</c>, ...) stand for files or addresses a menu passes and are dropped here.</remarks>
internal static class DesktopEntryExec
{
    public static string[] Parse(string desktopFile)
    {
        var line = File.ReadLines(desktopFile).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        var value = Unescape(line["Exec=".Length..]);
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        var inWord = false;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < value.Length && value[i + 1] is '"' or '`' or '$' or '\\') word.Append(value[++i]);
                else if (c == '"') quoted = false;
                else word.Append(c);
            }
            else if (c == '"') { quoted = true; inWord = true; }
            else if (c == ' ') { if (inWord) words.Add(word.ToString()); word.Clear(); inWord = false; }
            else { word.Append(c); inWord = true; }
        }
        Assert.False(quoted, $"an unclosed quote in '{line}'");
        if (inWord) words.Add(word.ToString());
        return words.Where(w => !(w.Length == 2 && w[0] == '%')).ToArray();
    }

    private static string Unescape(string value)
    {
        var result = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length) { result.Append(value[i]); continue; }
            result.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var other => other });
        }
        return result.ToString();
    }
}
