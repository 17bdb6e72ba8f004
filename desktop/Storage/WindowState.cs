using System.Text.Json;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>The window's size and full-screen state, remembered between runs in window.json in the state folder.</summary>
internal sealed record WindowState(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public static WindowState Default { get; } = new(1280, 720, false);

    /// <summary>The largest window-state file read; a larger one is ignored.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The remembered state, or null when there is none; a file that cannot be used is logged in one line and ignored.</summary>
    public static WindowState? Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        var bytes = BoundedFile.Read(path, MaxFileBytes, out var problem);
        if (bytes is null && problem is null) return null;
        try
        {
            if (problem is not null) throw new FormatException(problem);
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Mark)) text = text[Utf8Mark.Length..];
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var state = new WindowState(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.GetProperty("fullscreen").GetBoolean());
            if (state.Width is < 320 or > 16384 || state.Height is < 240 or > 16384)
                throw new FormatException($"size {state.Width} x {state.Height} is out of range");
            return state;
        }
        catch (Exception e)
        {
            // Damaged JSON, a missing or mistyped field, not UTF-8, not a regular file: all mean "start at the default size".
            log.Error($"window state '{path}' cannot be used ({e.Message}); starting at the default size");
            return null;
        }
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's text: {"width":..,"height":..,"fullscreen":..}, written without reflection so trimmed builds keep it.</summary>
    private string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteBoolean("fullscreen", Fullscreen);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the state atomically (temporary file flushed to the disk, then rename); a failure is logged, never thrown.</summary>
    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(ToJson()));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save the window state to '{path}': {e.Message}");
        }
    }
}
