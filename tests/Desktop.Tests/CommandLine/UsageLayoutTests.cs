using DinoPlay.Desktop.CommandLine;

namespace DinoPlay.Desktop.Tests.CommandLine;

public class UsageLayoutTests
{
    /// <summary>Every description of the help text starts in one column, also where it wraps onto a line of its own.</summary>
    [Fact]
    public void Usage_ContinuationLinesStartInTheDescriptionColumn()
    {
        var lines = OptionParser.Usage.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var options = lines.Where(l => l.TrimStart().StartsWith("--", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(options);
        var column = options.Select(DescriptionColumn).Distinct().Single();

        var continuations = lines.Skip(1).Where(l => l.Length > 0 && l.TrimStart().Length > 0 && !options.Contains(l)).ToArray();
        Assert.NotEmpty(continuations);
        Assert.All(continuations, l => Assert.Equal(column, l.Length - l.TrimStart().Length));
    }

    /// <summary>Where the text after an option's name and value starts: past the run of two or more spaces.</summary>
    private static int DescriptionColumn(string line)
    {
        var gap = line.IndexOf("  ", line.IndexOf("--", StringComparison.Ordinal), StringComparison.Ordinal);
        var at = gap;
        while (at < line.Length && line[at] == ' ') at++;
        return at;
    }
}
