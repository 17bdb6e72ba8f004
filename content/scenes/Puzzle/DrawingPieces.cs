using System.Numerics;
using System.Text.Json;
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

/// <summary>Cuts a drawing into its pieces: every group its folder's manifest lists for the file, in the manifest's (document) order.</summary>
/// <remarks>The manifest lists a drawing's groups back to front, so laying the pieces in this order rebuilds the picture
/// with each part over the ones behind it.</remarks>
public static class DrawingPieces
{
    public static IReadOnlyList<DrawingPiece> Of(string drawing, SpriteCatalog? catalog = null)
    {
        catalog ??= SpriteCatalog.Default;
        var folder = drawing[..drawing.LastIndexOf('/')];
        var manifest = Path.Combine(catalog.SpritesFolder, folder, SpriteCatalog.ManifestFileName);
        using var document = JsonDocument.Parse(File.ReadAllText(manifest),
            new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var prefix = drawing + "#";
        var pieces = new List<DrawingPiece>();
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (!entry.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            pieces.Add(new DrawingPiece(entry.Name[prefix.Length..], catalog.Get(entry.Name), catalog.Offset(entry.Name)));
        }
        if (pieces.Count == 0)
            throw new InvalidOperationException($"the manifest '{manifest}' lists no pieces of '{drawing}'");
        return pieces;
    }
}
