namespace DinoPlay.Platform.Preferences;

/// <summary>The file a save really replaces: the preference file itself, or, when it is a symbolic link to a regular file
/// (or to a free name in a folder that exists), the file the link leads to, so the link stays and its target gets the
/// saves. A link to anything else (a device, a folder, a loop) is no target: it stays the path itself, an obstacle.</summary>
internal static class SaveTarget
{
    public static string Of(string path)
    {
        FileSystemInfo? target;
        try { target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return path; }
        if (target is null) return path; // not a link
        var full = target.FullName;
        return BoundedFile.KindOf(full) switch
        {
            FileKind.Regular => full,
            FileKind.Missing when Directory.Exists(Path.GetDirectoryName(full)) => full,
            _ => path,
        };
    }
}
