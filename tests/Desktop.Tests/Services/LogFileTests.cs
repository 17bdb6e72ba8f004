/*
 * Checks how the desktop game's log reaches disk: LogFile stamps, caps and rotates the file, and
 * ConsoleLog sends it the same lines as the console. The file tests open a log in a TempFolder,
 * write with the fixed time At and read the lines back through Lines. What the log says about its
 * own troubles goes to a StringWriter, which Said splits into lines to count. FailingStream plays
 * the broken disk, where writing must go on without an exception.
 */
using System.Text;
using DinoPlay.Desktop.Services;

namespace DinoPlay.Desktop.Tests.Services;

public class LogFileTests
{
    /// <summary>
    /// The 123 milliseconds and the UTC kind let the whole stamp be compared as text, down to
    /// ".123Z".
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 25, 14, 16, 16, 123, DateTimeKind.Utc);

    private static string[] Lines(string path) => File.ReadAllLines(path);

    /// <summary>
    /// Dropping empty pieces removes the one after the last line end, so a silent log gives an
    /// empty array and Assert.Single counts real lines.
    /// </summary>
    private static string[] Said(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void LogFile_WritesOneTimeStampedLineAnEntryAndFlushesEach()
    {
        using var folder = new TempFolder();
        var problems = new StringWriter();
        using var file = LogFile.Open(folder.File("state"), problems);

        Assert.NotNull(file);
        file.Write(At, "info", "first frame presented");
        // The line break inside this message must come out as a space, or one entry would take two
        // lines of the file.
        file.Write(At.AddSeconds(1), "error", "could not open a window:\nno display");

        // Read while the file is still open: each line is on disk before the next is logged.
        var lines = Lines(Path.Combine(folder.File("state"), LogFile.FileName));
        Assert.Equal(["2026-12-25T14:16:16.123Z info: first frame presented",
            "2026-12-25T14:16:17.123Z error: could not open a window: no display"], lines);
        Assert.Equal("", problems.ToString());
    }

    [Fact]
    public void LogFile_OpeningKeepsOnlyThePreviousRunsFile()
    {
        using var folder = new TempFolder();
        // Three runs are needed: after two, a log that kept every old file would look the same.
        // After the third, "run one" must be gone.
        foreach (var run in new[] { "run one", "run two", "run three" })
        {
            // Disposed at the end of each pass, so each run has closed its file before the next
            // one opens.
            using var file = LogFile.Open(folder.Path, TextWriter.Null)!;
            file.Write(At, "info", run);
        }

        // Directory.GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal([LogFile.FileName, LogFile.PreviousFileName],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.EndsWith("run three", Assert.Single(Lines(folder.File(LogFile.FileName))));
        Assert.EndsWith("run two", Assert.Single(Lines(folder.File(LogFile.PreviousFileName))));
    }

    [Theory]
    [InlineData(LogFile.FileName)]
    [InlineData(LogFile.PreviousFileName)]
    public void LogFile_AFolderAtItsNameIsSaidToBeAFolderAndLeftAlone(string name)
    {
        using var folder = new TempFolder();
        // The inner folder makes this one non-empty, so the last assertion notices if it was
        // deleted or replaced to make room.
        Directory.CreateDirectory(Path.Combine(folder.Path, name, "inside"));
        var problems = new StringWriter();

        Assert.Null(LogFile.Open(folder.Path, problems));

        var line = Assert.Single(Said(problems));
        Assert.Contains($"'{Path.Combine(folder.Path, name)}' is a folder", line);
        // .NET reports opening a folder as a file as "access denied", which would send a reader
        // looking for a permission problem.
        Assert.DoesNotContain("denied", line);
        Assert.True(Directory.Exists(Path.Combine(folder.Path, name, "inside")));
    }

    [Fact]
    public void LogFile_StopsAtTheCapWithOneLastLine()
    {
        using var folder = new TempFolder();
        const long cap = 1000;
        using var file = LogFile.Open(folder.Path, TextWriter.Null, cap)!;

        // An entry here takes about 70 bytes, so a hundred come to some 7000 and run far past the
        // cap of 1000.
        for (var i = 0; i < 100; i++) file.Write(At, "info", $"line {i} with some words to fill the file");

        var path = folder.File(LogFile.FileName);
        var lines = Lines(path);
        // The closing line counts towards the cap too, so room for it must be kept while entries
        // are still being written.
        Assert.InRange(new FileInfo(path).Length, cap - 100, cap);
        Assert.Contains("reached its", lines[^1]);
        Assert.Single(lines, line => line.Contains("reached its"));
        Assert.Equal(Enumerable.Range(0, lines.Length - 1).Select(i => $"line {i} "),
            lines[..^1].Select(line => line[(line.IndexOf("line ", StringComparison.Ordinal))..].Split("with")[0]));
    }

    [Fact]
    public void LogFile_AFailingDiskIsSaidOnceAndNeverThrows()
    {
        var problems = new StringWriter();
        // The stream is handed in directly, so the path only has to turn up in the message.
        using var file = new LogFile(new FailingStream(), "/full/dinoplay.log", LogFile.DefaultCapBytes, problems);

        file.Write(At, "info", "one");
        file.Write(At, "info", "two");

        Assert.Contains("/full/dinoplay.log", Assert.Single(Said(problems)));
    }

    [Fact]
    public void ConsoleLog_WritesLinesFromBeforeTheFileOpenedFirstAndKeepsTheConsoleAsItWas()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        using (var log = new ConsoleLog(output, errors))
        {
            // Logged before any folder is known, so ConsoleLog has to hold this line and write it
            // first once the file opens.
            log.Error("the settings file was damaged");
            log.KeepFileIn(folder.Path);
            log.Info("first frame presented");
            // With a file already open this call must change nothing: the next line still goes to
            // the first folder, and "elsewhere" is not created.
            log.KeepFileIn(folder.File("elsewhere"));
            log.Info("sound fed");
        }

        Assert.Equal("dinoplay: first frame presented\ndinoplay: sound fed\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("dinoplay: the settings file was damaged\n", errors.ToString().ReplaceLineEndings("\n"));
        // ConsoleLog stamps its lines by itself here, so the text up to the first space, the time,
        // is cut off before comparing.
        Assert.Equal(["error: the settings file was damaged", "info: first frame presented", "info: sound fed"],
            Lines(folder.File(LogFile.FileName)).Select(line => line[(line.IndexOf(' ') + 1)..]));
        Assert.False(Directory.Exists(folder.File("elsewhere")));
    }

    [Fact]
    public void ConsoleLog_AFolderThatCannotHoldTheFileLeavesTheConsoleWithOneLine()
    {
        using var folder = new TempFolder();
        // A plain file at this path means that no folder can be created there.
        var notAFolder = folder.File("taken");
        File.WriteAllText(notAFolder, "a file where the state folder should be");
        var errors = new StringWriter();
        using var log = new ConsoleLog(TextWriter.Null, errors);

        log.KeepFileIn(notAFolder);
        log.Error("a refused address");
        log.Error("another");

        var lines = Said(errors);
        // One line for the file that could not be opened, then the two errors; later entries must
        // not repeat the complaint.
        Assert.Equal(3, lines.Length);
        Assert.Contains(notAFolder, lines[0]);
        Assert.Contains("console only", lines[0]);
        Assert.Equal(["dinoplay: a refused address", "dinoplay: another"], lines[1..]);
    }

    /// <summary>A stream whose every write fails, as a full or vanished disk does.</summary>
    private sealed class FailingStream : MemoryStream
    {
        /// <summary>
        /// Both Write overloads throw, so the write fails whichever one the log uses.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
