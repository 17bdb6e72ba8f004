using Raylib_cs;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Opens triangles with a texture in Raylib's draw batch, whatever the batch entry before them held.</summary>
/// <remarks>A new texture while triangles are open starts a batch entry of the default mode (quads), and a new mode
/// resets the entry's texture: the texture, then the mode, then the texture again gives an entry of both. Textured
/// quads need none of this (the entry's mode is the default); every triangle drawer opens its triangles here.</remarks>
internal static class TriangleBatch
{
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }
}
