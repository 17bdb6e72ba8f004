using System.Numerics;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Where the six dust patches lie over each character's bones: every find its own arrangement, as every pile of
/// stones has its own shape.</summary>
/// <remarks>
/// Places are patch centres from the bones' centre. Two patches in one row stand at least <see cref="Across"/> apart and
/// two rows at least <see cref="Down"/>, which leaves every gap between their boxes wider than the brush's box (with its
/// sweep), so the brush never touches two patches at once; the layout checks hold every arrangement to that. The rows
/// lie over the bones' two halves and the dust pictures, larger than the boxes, overlap their neighbours, so the bones
/// stay hidden until they are brushed.
/// </remarks>
public static class DustArrangements
{
    /// <summary>The least distance between the centres of two patches side by side, and of two patches one over the other.</summary>
    public static readonly float Across = FindBuilder.PatchBox.X + ToolBuilder.BristlesBox.X + FindBuilder.SweepRoom.X;
    public static readonly float Down = FindBuilder.PatchBox.Y + ToolBuilder.BristlesBox.Y + FindBuilder.SweepRoom.Y;

    private static readonly float Upper = -FindBuilder.Cell.Y / 2f;
    private static readonly float Lower = FindBuilder.Cell.Y / 2f;
    private static readonly float Wide = FindBuilder.Cell.X;
    private const float Step = 100f;

    /// <summary>The six places of each character's patches, numbered in this order.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2[]> ByCharacter = new Dictionary<string, Vector2[]>
    {
        // Two rows of three.
        ["Lucky"] = [new(-Wide, Upper), new(0f, Upper), new(Wide, Upper), new(-Wide, Lower), new(0f, Lower), new(Wide, Lower)],
        // Four along the top, two below.
        ["Luna"] = [.. Row(Upper, 4), .. Row(Lower, 2)],
        // Two along the top, four below.
        ["Max"] = [.. Row(Upper, 2), .. Row(Lower, 4)],
        // Three columns of two, the middle one lower: a zig-zag.
        ["Rocky"] = [new(-Wide, Upper - 40f), new(0f, Upper + 40f), new(Wide, Upper - 40f),
                     new(-Wide, Lower - 40f), new(0f, Lower + 40f), new(Wide, Lower - 40f)],
        // Four columns: a pair at each end, and one patch in each middle column, a step up and a step down.
        ["Scot"] = [new(-1.5f * Across, Upper), new(-0.5f * Across, -Step), new(0.5f * Across, Step),
                    new(1.5f * Across, Upper), new(-1.5f * Across, Lower), new(1.5f * Across, Lower)],
    };

    /// <summary>The places of <paramref name="name"/>'s patches.</summary>
    /// <exception cref="InvalidOperationException">The character has no arrangement, or one of another size.</exception>
    public static Vector2[] For(string name)
    {
        if (!ByCharacter.TryGetValue(name, out var places))
            throw new InvalidOperationException($"the dig site has no dust arrangement for '{name}'");
        if (places.Length != DigSiteLayout.DustPatches)
            throw new InvalidOperationException($"the dust arrangement of '{name}' has {places.Length} patches, not {DigSiteLayout.DustPatches}");
        return places;
    }

    /// <summary><paramref name="count"/> patches side by side at height <paramref name="y"/>, centred on the bones: two
    /// spread over the width, more as close as the brush allows.</summary>
    private static IEnumerable<Vector2> Row(float y, int count)
    {
        var step = count <= 2 ? 1.5f * Wide : Across;
        for (var i = 0; i < count; i++) yield return new Vector2((i - (count - 1) / 2f) * step, y);
    }
}
