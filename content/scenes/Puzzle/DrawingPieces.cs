using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>One piece of a drawing: its group name, its sprite and its rectangle in the drawing (top-left corner and size).</summary>
public sealed record DrawingPiece(string Group, SpriteRef Sprite, Vector2 Corner)
{
    public Vector2 Size => Sprite.NativeSize;

    /// <summary>Centre of the piece in the drawing's coordinates.</summary>
    public Vector2 Centre => Corner + Size * 0.5f;
}

/// <summary>Cuts a drawing into its pieces: every group with an id directly under the drawing's root, in document order.</summary>
/// <remarks>A drawing holds its groups back to front, so laying the pieces in this order rebuilds the picture
/// with each part over the ones behind it.</remarks>
public static class DrawingPieces
{
    public static IReadOnlyList<DrawingPiece> Of(string drawing, SpriteCatalog? catalog = null)
    {
        catalog ??= SpriteCatalog.Default;
        var pieces = catalog.GroupsOf(drawing)
            .Select(entry => new DrawingPiece(entry.Group!, catalog.Get(entry.Id), catalog.Offset(entry.Id)))
            .ToList();
        if (pieces.Count == 0)
            throw new InvalidOperationException($"'{drawing}' under '{catalog.SpritesFolder}' has no piece groups (groups with an id directly under its root)");
        return pieces;
    }
}
