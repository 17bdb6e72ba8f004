/*
 * Turns one node's components into draw items, each method taking the placement or points and the
 * opacity that the tree walk worked out. Colours are faded by that opacity first, and a picture
 * whose alpha falls to zero or below adds nothing. Images and a slider's bar and fill share one
 * sprite helper, while texts, slider handles and ropes fill in their own data. Items land on top
 * of those added before them, so the order of calls is the drawing order.
 */
using System.Numerics;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Drawing;

// The draw items of one node's pictures: images, texts, the three parts of a slider and ropes.
internal static partial class DrawListBuilder
{
    private static Color Faded(Color color, float opacity) => color.WithAlpha(color.A * opacity);

    private static void AddImage(Node node, Image image, in Placement place, float opacity, DrawList list)
    {
        var tint = Faded(image.Color, opacity);
        if (tint.A <= 0f || !UIGeometry.ImageRect(node, image, out var size, out var pivot)) return;
        list.Add(Sprite(place, image.Sprite, size, pivot, tint, image.FillAmount, image.FillMethod));
    }

    private static void AddText(Node node, TextLabel label, in Placement place, float opacity, DrawList list)
    {
        var tint = Faded(label.Color, opacity);
        if (tint.A <= 0f || string.IsNullOrEmpty(label.Text)) return;
        // A label without a layout rectangle still draws, with zero size and a centred pivot.
        var rect = node.GetComponent<LayoutRect>();
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Position = place.Origin,
            Size = place.SizeOf(rect?.Size ?? Vector2.Zero),
            Pivot = place.PivotOf(pivot),
            Rotation = place.Rotation,
            FlipX = false, // a mirrored node still shows readable text; only its rectangle is placed mirrored
            Tint = tint,
            Fill = 1f,
            Text = label.Text,
            FontSize = label.FontSize * place.Scale.Y,
            Align = label.Align,
        });
    }

    private static void AddSlider(Node node, Slider slider, in Matrix4x4 world, in Placement place, float opacity, DrawList list)
    {
        // All three parts hang on this rectangle, so without it the slider adds nothing, handle
        // included.
        if (!UIGeometry.SliderRect(node, out var size, out var pivot)) return;
        var value = slider.Normalized;

        var bar = Faded(slider.BarColor, opacity);
        if (bar.A > 0f) list.Add(Sprite(place, slider.BarSprite, size, pivot, bar, 1f, FillMethod.None));

        var fill = Faded(slider.FillColor, opacity);
        // The fill keeps the bar's full rectangle and passes the value as the fill amount, so both
        // parts stay aligned at any value.
        if (fill.A > 0f) list.Add(Sprite(place, slider.FillSprite, size, pivot, fill, value, FillMethod.Horizontal));

        var handle = Faded(slider.HandleColor, opacity);
        if (handle.A <= 0f) return;
        // The pivot is the local origin, so this is the rectangle's lower corner on each axis.
        // With size (200, 20), pivot (0.5, 0.5) and value 0.25, min is (-100, -10) and the
        // handle's centre is (-50, 0) before the world matrix turns and scales it.
        var min = -pivot * size;
        var centre = Vector3.Transform(new Vector3(min.X + value * size.X, min.Y + size.Y * 0.5f, 0f), world);
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = slider.HandleSprite,
            Position = new Vector2(centre.X, centre.Y),
            Size = place.SizeOf(slider.HandleSize),
            Pivot = new Vector2(0.5f, 0.5f),
            Rotation = place.Rotation,
            FlipX = place.FlipX,
            Tint = handle,
            Fill = 1f,
            FillMethod = FillMethod.None,
        });
    }

    /// <summary>A rope as one line through its shown points (already in canvas units), in its own colour and width.</summary>
    private static void AddRope(RopeChain rope, float opacity, DrawList list)
    {
        var tint = Faded(rope.Color, opacity);
        // A line needs two points, and the negated comparison also turns away a NaN width.
        if (tint.A <= 0f || rope.PointCount < 2 || !(rope.Width > 0f)) return;
        list.AddLine(rope.Points, rope.Width, tint);
    }

    /// <summary>
    /// Size and pivot must both go through the placement: on a mirrored node a pivot x of 0.2
    /// becomes 0.8, which keeps the rectangle over the same area.
    /// </summary>
    private static DrawItem Sprite(in Placement place, SpriteRef? sprite, Vector2 size, Vector2 pivot, Color tint, float fill, FillMethod method) => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = sprite,
        Position = place.Origin,
        Size = place.SizeOf(size),
        Pivot = place.PivotOf(pivot),
        Rotation = place.Rotation,
        FlipX = place.FlipX,
        Tint = tint,
        Fill = fill,
        FillMethod = method,
    };
}
