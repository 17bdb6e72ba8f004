using Raylib_cs;

namespace DinoPlay.Desktop.Window;

/// <summary>Writes what has been drawn this frame to a PNG, where asked (Raylib's own screenshot drops the folder).</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the frame is presented; returns the problem, or null when written.</summary>
    public static string? Write(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                return Raylib.ExportImage(image, full) ? null : $"could not write the screenshot '{full}'";
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"could not write the screenshot '{path}': {e.Message}";
        }
    }
}
