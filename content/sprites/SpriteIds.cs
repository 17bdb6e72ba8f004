namespace DinoPlay.Content.Sprites;

/// <summary>Splits and checks sprite ids of the form "folder/file.svg" or "folder/file.svg#group".</summary>
public static class SpriteIds
{
    /// <summary>The file part of an id: everything before the first '#'.</summary>
    public static string FileOf(string id)
    {
        int hash = id.IndexOf('#');
        return hash < 0 ? id : id[..hash];
    }

    /// <summary>The group part of an id (after the first '#'), or null when there is none.</summary>
    public static string? GroupOf(string id)
    {
        int hash = id.IndexOf('#');
        return hash < 0 ? null : id[(hash + 1)..];
    }

    /// <summary>
    /// Why an id cannot be used, or null when it can. The file part must be a forward-slash relative
    /// path of an .svg file that stays inside <paramref name="folder"/> (the manifest's folder relative
    /// to the sprites folder, "" for the sprites folder itself); a group id is lower-case ascii,
    /// digits and dashes.
    /// </summary>
    public static string? Problem(string id, string folder)
    {
        string file = FileOf(id);
        string? group = GroupOf(id);
        if (file.Length == 0 || !file.EndsWith(".svg", StringComparison.Ordinal))
            return "the file part is not an .svg file";
        if (file.Contains('\\') || file.StartsWith('/') || Path.IsPathRooted(file))
            return "the file part must be a relative path with forward slashes";
        if (file.Split('/').Any(segment => segment is "" or "." or ".."))
            return "the file part must not contain empty, '.' or '..' segments";
        string prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        if (!file.StartsWith(prefix, StringComparison.Ordinal))
            return $"the file is not in the manifest's folder '{folder}'";
        if (group is not null && (group.Length == 0 || !group.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-')))
            return "the group id must be lower-case ascii letters, digits and dashes";
        return null;
    }
}
