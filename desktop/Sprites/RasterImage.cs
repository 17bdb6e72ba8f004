namespace DinoPlay.Desktop.Sprites;

/// <summary>One sprite's pixels: width x height RGBA with premultiplied alpha, rows top to bottom.</summary>
/// <param name="IsPlaceholder">True when the SVG could not be drawn and these are the magenta checker instead.</param>
internal sealed record RasterImage(string Id, int Width, int Height, byte[] Pixels, float Scale, bool IsPlaceholder);
