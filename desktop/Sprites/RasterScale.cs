namespace DinoPlay.Desktop.Sprites;

/// <summary>The scale sprites are drawn at for a window: the view's pixels per canvas unit rounded up to a step.</summary>
/// <remarks>Rounding up keeps art at least as sharp as the screen; the step (<see cref="Budgets.RasterScaleStep"/>) keeps
/// a resize from re-drawing every sprite on every pixel.</remarks>
internal static class RasterScale
{
    public const float Step = Budgets.RasterScaleStep;
    public const float Min = 0.125f;
    public const float Max = 8f;

    public static float For(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f)) return 1f;
        var stepped = MathF.Ceiling(pixelsPerUnit / Step - 1e-4f) * Step;
        return Math.Clamp(stepped, Min, Max);
    }
}
