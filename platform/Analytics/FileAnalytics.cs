using System.Text.Json;

namespace DinoPlay.Platform.Analytics;

/// <summary>An analytics sink that appends each progression event to a file as one JSON object a line: time, status, names.</summary>
/// <remarks>Nothing that identifies the player or the machine is written. Failures throw; the world's
/// <see cref="GuardedAnalytics"/> logs the first and keeps the game going.</remarks>
public sealed class FileAnalytics(string path, Func<DateTimeOffset>? clock = null) : IAnalytics
{
    public const string FileName = "events.jsonl";

    private readonly Func<DateTimeOffset> _clock = clock ?? (() => DateTimeOffset.UtcNow);

    /// <summary>The events file.</summary>
    public string FilePath { get; } = Path.GetFullPath(path);

    private bool _folderMade;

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
        using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
