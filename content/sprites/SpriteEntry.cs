namespace DinoPlay.Content.Sprites;

/// <summary>One sprite: its id and its rectangle in its SVG document's coordinates, as measured from the file.</summary>
/// <param name="Id">"folder/file.svg" or "folder/file.svg#group", relative to the sprites folder.</param>
/// <param name="X">Left edge of the rectangle in the SVG document, in canvas units.</param>
/// <param name="Y">Top edge of the rectangle in the SVG document, in canvas units.</param>
/// <param name="Width">Native width in canvas units.</param>
/// <param name="Height">Native height in canvas units.</param>
public sealed record SpriteEntry(string Id, float X, float Y, float Width, float Height)
{
    /// <summary>The SVG file part of the id, relative to the sprites folder ("ui/play-button.svg").</summary>
    public string File => SpriteIds.FileOf(Id);

    /// <summary>The group part of the id, or null when the sprite is the whole file.</summary>
    public string? Group => SpriteIds.GroupOf(Id);
}
