using System.Text;

namespace DinoPlay.Bench.Storage;

/// <summary>Random damage to a saved preference file, as a bad disk, a bad copy or a cut-short write does it, with the
/// lines of the good file it touched: the damage-fuzz bench and the damaged-file tests both use it.</summary>
/// <param name="good">The file as the store wrote it.</param>
public sealed class FileDamage(byte[] good)
{
    /// <summary>Random bytes changed; a letter of a section's name; a stretch written again elsewhere; a stretch cut out;
    /// an entry copied into another section; the file cut short.</summary>
    public enum Kind { Bytes, SectionLetter, DuplicatedText, CutStretch, KeyInAnotherSection, CutShort }

    /// <summary>The damaged bytes, the lines of the good file touched, the text the damage wrote, and the key copied
    /// into another section (null for other damage).</summary>
    public readonly record struct Damaged(byte[] Bytes, HashSet<int> Touched, string Written, string? Copied);

    /// <summary>Where each line of the good file starts.</summary>
    public int[] Lines { get; } = [0, .. good.Select((b, i) => (b, i)).Where(p => p.b == '\n' && p.i + 1 < good.Length).Select(p => p.i + 1)];

    /// <summary>Line <paramref name="line"/> of the good file, its line end included.</summary>
    public string LineText(int line) => LineText(good, line);

    /// <summary>Damage of the kind, from <paramref name="random"/>; <paramref name="bytes"/> says how many bytes
    /// <see cref="Kind.Bytes"/> changes (0: one to three).</summary>
    public Damaged Apply(Kind kind, Random random, int bytes = 0)
    {
        var touched = new HashSet<int>();
        var headers = Enumerable.Range(1, Lines.Length - 1).Where(l => LineText(l).TrimEnd().EndsWith('{')).ToArray();
        switch (kind)
        {
            case Kind.Bytes:
            {
                var damaged = (byte[])good.Clone();
                var written = new StringBuilder();
                for (var n = bytes > 0 ? bytes : 1 + random.Next(3); n > 0; n--)
                {
                    var at = random.Next(damaged.Length);
                    damaged[at] = (byte)random.Next(256);
                    var line = LineOf(at);
                    touched.Add(line);
                    if (good[at] == '\n') touched.Add(line + 1); // a lost line end joins the next line to this one
                    written.Append(LineText(damaged, line));
                }
                return new(damaged, touched, written.ToString(), null);
            }
            case Kind.SectionLetter:
            {
                // A letter of "int", "float" or "string" becomes another letter; the header's line is the only one touched.
                var header = headers[random.Next(headers.Length)];
                var at = Lines[header] + LineText(header).IndexOf('"') + 1;
                var length = Array.IndexOf(good, (byte)'"', at) - at;
                var damaged = (byte[])good.Clone();
                var letter = at + random.Next(length);
                damaged[letter] = (byte)('a' + (good[letter] - 'a' + 1 + random.Next(25)) % 26);
                touched.Add(header);
                return new(damaged, touched, "", null);
            }
            case Kind.DuplicatedText:
            {
                var from = random.Next(good.Length);
                var length = 1 + random.Next(Math.Min(60, good.Length - from));
                var at = random.Next(good.Length);
                var line = LineOf(at);
                touched.Add(line);
                if (at == Lines[line] && line > 0) touched.Add(line - 1); // inserted at a line's start: the line before ends in it
                return new([.. good[..at], .. good[from..(from + length)], .. good[at..]], touched, Encoding.Latin1.GetString(good, from, length), null);
            }
            case Kind.CutStretch:
            {
                var from = random.Next(good.Length);
                var length = 1 + random.Next(Math.Min(40, good.Length - from));
                for (var line = LineOf(from); line <= LineOf(from + length - 1); line++) touched.Add(line);
                if (good[from + length - 1] == '\n') touched.Add(LineOf(from + length - 1) + 1);
                return new([.. good[..from], .. good[(from + length)..]], touched, "", null);
            }
            case Kind.KeyInAnotherSection:
            {
                // A whole entry line copied into another section, with a value that reads there.
                var entries = Enumerable.Range(0, Lines.Length).Where(l => LineText(l).Trim() is var t && t.StartsWith('"') && !t.EndsWith('{')).ToArray();
                var source = entries[random.Next(entries.Length)];
                var text = LineText(source).Trim();
                var key = text[1..text.IndexOf('"', 1)];
                var own = headers.Last(h => h < source);
                var others = headers.Where(h => h != own).ToArray();
                var target = others[random.Next(others.Length)];
                var value = LineText(target).Contains("\"string\"") ? "\"0\"" : "0";
                var at = Lines[target + 1];
                return new([.. good[..at], .. Encoding.UTF8.GetBytes($"    \"{key}\": {value},\n"), .. good[at..]], touched, "", key);
            }
            default:
            {
                var at = random.Next(good.Length);
                for (var line = LineOf(at); line < Lines.Length; line++) touched.Add(line);
                return new(good[..at], touched, "", null);
            }
        }
    }

    private string LineText(byte[] bytes, int line) =>
        Encoding.Latin1.GetString(bytes, Lines[line], (line + 1 < Lines.Length ? Lines[line + 1] : bytes.Length) - Lines[line]);

    private int LineOf(int at)
    {
        var line = Array.BinarySearch(Lines, at);
        return line >= 0 ? line : ~line - 1;
    }
}
