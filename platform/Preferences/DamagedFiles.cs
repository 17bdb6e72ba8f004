using System.Globalization;

namespace DinoPlay.Platform.Preferences;

/// <summary>Moves a damaged data file, or whatever else stands where a data file should be, aside under a free
/// "….damaged-TIME" name beside it, so it is kept for a look and never overwritten.</summary>
public static class DamagedFiles
{
    /// <summary>Renames <paramref name="path"/> (a file, a folder, a pipe, a link) and returns its new name; throws when it cannot.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target) || IsLink(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        if (!IsLink(path) && Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
