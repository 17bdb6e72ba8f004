using System.Numerics;

namespace DinoPlay.Platform.UI;

/// <summary>A reference to a picture by id ("folder/file.svg" or "folder/file.svg#group") with its native size in canvas units.</summary>
/// <remarks>The runtime never loads pixels: the host turns the id into a texture when it draws.</remarks>
public sealed record SpriteRef(string Id, Vector2 NativeSize)
{
    public override string ToString() => Id;
}
