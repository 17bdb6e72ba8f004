using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>A made sprite on its way to the GPU a texture at a time: its image, how it is cut (<see cref="TileLayout"/>)
/// and the textures of the tiles up so far. It is drawn only once the last is up. Main thread only.</summary>
/// <param name="ahead">A sprite of the scenes ahead: held as <see cref="SpriteTextures.AdoptAhead"/> holds it.</param>
internal sealed class TiledUpload(RasterImage image, TileRegion[] layout, bool ahead)
{
    private readonly Texture2D[] _made = new Texture2D[layout.Length];

    public bool Ahead { get; } = ahead;
    public RasterImage Image { get; } = image;
    public TileRegion[] Layout { get; } = layout;

    /// <summary>How many of the tiles are up, in the layout's order.</summary>
    public int Count { get; private set; }

    public bool IsWhole => Count == Layout.Length;

    /// <summary>Pixel bytes of the next tile's texture; 0 once every one is up.</summary>
    public long NextBytes => IsWhole ? 0 : Layout[Count].Texture.Bytes;

    public void Add(Texture2D texture) => _made[Count++] = texture;

    /// <summary>Lets go of the textures up so far (freed by the caller), so that a second abandon frees nothing.</summary>
    public void Forget() => Count = 0;

    /// <summary>The textures up so far.</summary>
    public ReadOnlySpan<Texture2D> Made => _made.AsSpan(0, Count);

    /// <summary>The whole sprite, once every tile is up.</summary>
    public SpriteTexture Texture()
    {
        if (!IsWhole) throw new InvalidOperationException($"sprite '{Image.Id}' has {Layout.Length - Count} tiles still to upload");
        if (Layout.Length == 1) return SpriteTexture.Of(_made[0]);
        var tiles = new SpriteTile[Layout.Length];
        for (var i = 0; i < tiles.Length; i++) tiles[i] = new SpriteTile(_made[i], Layout[i], Image.Width, Image.Height);
        return new SpriteTexture(Image.Width, Image.Height, tiles);
    }
}
