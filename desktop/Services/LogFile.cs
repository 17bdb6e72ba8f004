using System.Text;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Desktop.Services;

/// <summary>The log's copy on disk: one line an entry with its UTC time, flushed as it is written, capped in size.</summary>
/// <remarks>
/// Opening moves the previous run's "dinoplay.log" to "dinoplay.log.1" (replacing the one before), so two runs are kept.
/// Each line is flushed to the system at once, so a crash keeps every line written before it. Past the cap one last
/// line says so and the file takes no more. A disk that fails is said once on <c>problems</c> and never throws into the
/// game: the log goes on on the console alone.
/// </remarks>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "dinoplay.log";
    public const string PreviousFileName = FileName + ".1";
    public const long DefaultCapBytes = 1024 * 1024;

    private readonly StreamWriter _writer;
    private readonly string _path;
    private readonly long _capBytes;
    private readonly TextWriter _problems;
    private long _writtenBytes;
    private bool _stopped;

    internal LogFile(Stream stream, string path, long capBytes, TextWriter problems)
    {
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        _path = path;
        _capBytes = capBytes;
        _problems = problems;
    }

    /// <summary>Opens a fresh log file in <paramref name="folder"/> (made if missing), keeping the previous one;
    /// null when that cannot be done, which is said in one line on <paramref name="problems"/>.</summary>
    public static LogFile? Open(string folder, TextWriter problems, long capBytes = DefaultCapBytes)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Something else at either name is said for what it is (a folder is no "access denied") and left alone.
            foreach (var name in new[] { path, Path.Combine(folder, PreviousFileName) })
                if (BoundedFile.KindOf(name) is var kind and (FileKind.Directory or FileKind.Other))
                {
                    problems.WriteLine($"dinoplay: could not open the log file: '{name}' is {(kind == FileKind.Directory ? "a folder" : "not a regular file")}: logging to the console only");
                    return null;
                }
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(stream, path, capBytes, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.WriteLine($"dinoplay: could not open the log file '{path}' ({e.Message}): logging to the console only");
            return null;
        }
    }

    /// <summary>Appends one entry, its line breaks turned to spaces; does nothing once the file has stopped taking lines.</summary>
    /// <param name="level">"info" or "error".</param>
    public void Write(DateTime utc, string level, string line)
    {
        if (_stopped) return;
        var entry = Entry(utc, level, line.ReplaceLineEndings(" "));
        var notice = Entry(utc, "error", $"the log file reached its size cap ({_capBytes} bytes): later lines go to the console only");
        try
        {
            // Every entry leaves room for the notice, so the file with its last line stays within the cap.
            if (_writtenBytes + Bytes(entry) + Bytes(notice) > _capBytes)
            {
                Append(notice);
                Stop();
                return;
            }
            Append(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Stop();
            _problems.WriteLine($"dinoplay: could not write the log file '{_path}' ({e.Message}): logging to the console only");
        }
    }

    public void Dispose() => Stop();

    private static string Entry(DateTime utc, string level, string line) =>
        $"{utc.ToUniversalTime():yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {level}: {line}";

    private long Bytes(string entry) => Encoding.UTF8.GetByteCount(entry) + Encoding.UTF8.GetByteCount(_writer.NewLine);

    private void Append(string entry)
    {
        _writer.WriteLine(entry);
        _writer.Flush();
        _writtenBytes += Bytes(entry);
    }

    private void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }
}
