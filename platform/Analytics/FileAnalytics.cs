using System.Text.Json;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Platform.Analytics;

/// <summary>An analytics sink that appends each progression event to a file as one JSON object a line: time, status, names.</summary>
/// <remarks>Nothing that identifies the player or the machine is written. A file whose last line lacks its newline (a
/// full disk leaves one) gets one first, so the next event starts a line of its own. Only a regular file is appended
/// to: a pipe there would wait for a reader. Failures throw; the world's <see cref="GuardedAnalytics"/> logs the first
/// and keeps the game going.</remarks>
public sealed class FileAnalytics(string path, Func<DateTimeOffset>? clock = null) : IAnalytics
{
    public const string FileName = "events.jsonl";

    private readonly Func<DateTimeOffset> _clock = clock ?? (() => DateTimeOffset.UtcNow);

    /// <summary>The events file.</summary>
    public string FilePath { get; } = Path.GetFullPath(path);

    private bool _folderMade;
    private bool _endChecked;

    public void Initialise() => MakeFolder();

    private void MakeFolder()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _folderMade = true;
    }

    public void Progression(ProgressionStatus status, string first, string second)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("status", status.ToString().ToLowerInvariant());
            w.WriteStartArray("names");
            w.WriteStringValue(first);
            w.WriteStringValue(second);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        if (!_folderMade) MakeFolder(); // events may come before (or without) Initialise
        var kind = BoundedFile.KindOf(FilePath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{FilePath}' is {(kind == FileKind.Directory ? "a folder" : "not a regular file")}; no events are written");
        using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var endsWithoutNewline = !_endChecked && EndsWithoutNewline(file);
        _endChecked = true;
        file.Seek(0, SeekOrigin.End);
        if (endsWithoutNewline) file.WriteByte((byte)'\n');
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static bool EndsWithoutNewline(FileStream file)
    {
        if (file.Length == 0) return false;
        file.Position = file.Length - 1;
        return file.ReadByte() != '\n';
    }
}
