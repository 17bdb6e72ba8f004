using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>One texture of a sprite, placed in the sprite's picture: the part it draws, in the picture's own 0..1
/// across (u) and down (v), and how those map into the texture.</summary>
internal readonly struct SpriteTile
{
    public readonly Texture2D Texture;
    public readonly float U0, V0, U1, V1; // the part drawn from this texture
    private readonly float _scaleU, _offsetU, _scaleV, _offsetV;

    /// <summary>The tile of <paramref name="region"/> in a <paramref name="width"/> x <paramref name="height"/> sprite.</summary>
    public SpriteTile(Texture2D texture, TileRegion region, int width, int height)
    {
        Texture = texture;
        // Each edge from its pixel column or row alone, so two tiles that meet there place it at the very same point.
        U0 = (float)region.Core.X / width;
        U1 = (float)region.Core.Right / width;
        V0 = (float)region.Core.Y / height;
        V1 = (float)region.Core.Bottom / height;
        var t = region.Texture;
        _scaleU = (float)width / t.Width;
        _offsetU = -(float)t.X / t.Width;
        _scaleV = (float)height / t.Height;
        _offsetV = -(float)t.Y / t.Height;
    }

    /// <summary>The texture's u of the picture's <paramref name="u"/>; the picture's own when the tile is the whole sprite.</summary>
    public float TextureU(float u) => u * _scaleU + _offsetU;

    public float TextureV(float v) => v * _scaleV + _offsetV;
}

/// <summary>A sprite's picture on the GPU: one texture, or the tiles of a large sprite (<see cref="TileLayout"/>),
/// which draw together as that one texture would.</summary>
internal sealed class SpriteTexture
{
    private readonly SpriteTile[] _tiles;

    public SpriteTexture(int width, int height, SpriteTile[] tiles)
    {
        Width = width;
        Height = height;
        _tiles = tiles;
        foreach (var tile in tiles) Bytes += 4L * tile.Texture.Width * tile.Texture.Height;
    }

    /// <summary>A sprite held as one texture.</summary>
    public static SpriteTexture Of(Texture2D texture)
    {
        var whole = new PixelRect(0, 0, texture.Width, texture.Height);
        return new SpriteTexture(texture.Width, texture.Height, [new SpriteTile(texture, new TileRegion(whole, whole), texture.Width, texture.Height)]);
    }

    /// <summary>The sprite's size in pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixel bytes of its textures (borders included).</summary>
    public long Bytes { get; }

    public ReadOnlySpan<SpriteTile> Tiles => _tiles;
}
