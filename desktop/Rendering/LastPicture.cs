using System.Numerics;
using Raylib_cs;

namespace DinoPlay.Desktop.Rendering;

/// <summary>What the window shows while a new scene's sprites come up, in place of the going scene's sprites.</summary>
internal interface IStandInPicture
{
    /// <summary>True while a picture is held.</summary>
    bool IsHeld { get; }

    /// <summary>Keeps the picture the window shows now, drawn once more; false when it cannot be kept.</summary>
    bool Hold();

    /// <summary>Frees the picture; nothing when none is held.</summary>
    void Release();
}

/// <summary>The last picture of a scene that is going, drawn once into one texture of the window's size (colour only, no
/// depth buffer), so that its sprites' textures can be freed before the next scene's are uploaded.</summary>
/// <remarks>At 1280 x 720 it is 3.7 MB, where a scene's sprites are 8 to 27 MB of textures. On a HiDPI screen it is kept
/// at the screen's size, not the framebuffer's, and shown stretched for the few frames it stands in. Main thread only
/// (Raylib), outside a frame's drawing.</remarks>
internal sealed class LastPicture(Action draw, Func<Vector2> screenSize) : IStandInPicture, IDisposable
{
    private RenderTexture2D _target;

    public bool IsHeld => _target.Id != 0;

    public unsafe bool Hold()
    {
        Release();
        var size = screenSize();
        int width = (int)size.X, height = (int)size.Y;
        if (width <= 0 || height <= 0) return false;
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (colour == 0 || !(bool)Rlgl.FramebufferComplete(framebuffer))
        {
            Raylib.UnloadRenderTexture(target);
            return false;
        }
        Raylib.BeginTextureMode(target);
        draw();
        Raylib.EndTextureMode();
        _target = target;
        return true;
    }

    /// <summary>Draws the held picture over the whole window (inside the frame's drawing).</summary>
    public void Draw()
    {
        var texture = _target.Texture;
        var size = screenSize();
        Raylib.ClearBackground(Color.Black);
        // Opaque, so any blending gives the same pixels; the sprites' own blend mode lets the GL driver reuse the shader
        // it compiled for them. A render texture's rows run bottom to top: read it flipped.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, size.X, size.Y),
            Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    public void Release()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
