using Raylib_cs;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Turns the runtime's 0..1 colours into the premultiplied 8-bit colours every texture of the window uses.</summary>
internal static class Premultiplied
{
    public static Color Of(DinoPlay.Platform.UI.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>An opaque colour for clearing the screen.</summary>
    public static Color Opaque(DinoPlay.Platform.UI.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), (byte)255);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
