namespace DinoPlay.Desktop.Sprites;

/// <summary>The scale sprites are drawn at for a window: the view's pixels per canvas unit rounded up to a step.</summary>
/// <remarks>Rounding up keeps art at least as sharp as the screen; the step keeps a resize from re-drawing every sprite on
/// every pixel. A sixteenth is fine enough that the textures are not much bigger than the screen needs (a 1280 x 720
/// window, 2/3 of the canvas, draws at 0.6875: 6 % more pixels than the screen shows, where an eighth, 0.75, held 27 %
/// more) and coarse enough that a window dragged wider by a hundred pixels re-draws its sprites at most once.</remarks>
internal static class RasterScale
{
    public const float Step = 0.0625f;
    public const float Min = 0.125f;
    public const float Max = 8f;

    public static float For(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f)) return 1f;
        var stepped = MathF.Ceiling(pixelsPerUnit / Step - 1e-4f) * Step;
        return Math.Clamp(stepped, Min, Max);
    }
}
