using System.Text.Json;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>The window's size, position and full-screen state, remembered between runs in window.json in the state folder.</summary>
/// <remarks>The position is the window's top-left corner on the desktop, absent when the window system did not say (or the
/// file is older); the window system then places the window. What was remembered is fitted to the screen the window
/// opens on (<see cref="FitTo"/>), so a window saved on a larger screen, or a damaged file, never opens larger than the
/// screen or off it.</remarks>
internal sealed record WindowState(int Width, int Height, bool Fullscreen, int? X = null, int? Y = null)
{
    /// <summary>The smallest window the game opens (its minimum size).</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 240;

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
                root.GetProperty("fullscreen").GetBoolean(), Optional(root, "x"), Optional(root, "y"));
            if (state.Width is < MinWidth or > 16384 || state.Height is < MinHeight or > 16384)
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

    private static int? Optional(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value.GetInt32() : null;

    /// <summary>This state fitted to a screen (its desktop rectangle): no larger than the screen, no smaller than the
    /// minimum, and a remembered position moved so the whole window lies on the screen.</summary>
    public WindowState FitTo(int screenX, int screenY, int screenWidth, int screenHeight)
    {
        var width = Math.Max(Math.Min(Width, screenWidth), Math.Min(MinWidth, screenWidth));
        var height = Math.Max(Math.Min(Height, screenHeight), Math.Min(MinHeight, screenHeight));
        int? x = X is { } left ? Math.Clamp(left, screenX, screenX + screenWidth - width) : null;
        int? y = Y is { } top ? Math.Clamp(top, screenY, screenY + screenHeight - height) : null;
        return this with { Width = width, Height = height, X = x, Y = y };
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's text: {"width":..,"height":..,"fullscreen":..,"x":..,"y":..} (the position when known), written
    /// without reflection so trimmed builds keep it.</summary>
    private string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("width", Width);
            json.WriteNumber("height", Height);
            json.WriteBoolean("fullscreen", Fullscreen);
            if (X is { } x) json.WriteNumber("x", x);
            if (Y is { } y) json.WriteNumber("y", y);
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
