using System.Numerics;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>What a tooth place of the patient's mouth holds at the start of a visit.</summary>
public enum ToothPlace
{
    /// <summary>A clean tooth.</summary>
    Healthy,
    /// <summary>A tooth with a stain the shower washes off.</summary>
    Stain,
    /// <summary>A tooth with a dark spot the drill cleans out.</summary>
    Cavity,
    /// <summary>A broken tooth over an empty socket: the plier pulls it, a new tooth goes in.</summary>
    Broken,
    /// <summary>An empty socket waiting for a new tooth.</summary>
    Gap,
}

/// <summary>One patient's open mouth: what each of its twelve tooth places holds and where bits of food lie.</summary>
/// <remarks>
/// The two rows of six places stand at the same spots in every mouth; only what they hold differs from patient to
/// patient. The places that hold a broken tooth or a gap are the sockets, numbered in row order; there are as many
/// as new teeth to put in. A stain or a dark spot has a clean tooth (or the row's end) on both sides, so the shower
/// or the drill held on it touches nothing else that has a trigger box: one thing at a time is cleaned, and no other
/// contact's end stops the cleaning.
/// </remarks>
/// <param name="Upper">The six places of the upper row, left to right.</param>
/// <param name="Lower">The six places of the lower row, left to right.</param>
/// <param name="FoodBits">Bits of food on the tongue, for the picker, with the picture of each.</param>
public sealed record MouthLayout(ToothPlace[] Upper, ToothPlace[] Lower, (Vector2 At, string Sprite)[] FoodBits)
{
    /// <summary>Centre of the mouth picture.</summary>
    public static readonly Vector2 MouthCentre = new(-360f, 100f);

    /// <summary>Height of the upper and of the lower row of teeth.</summary>
    public const float UpperRow = -30f;
    public const float LowerRow = 230f;

    /// <summary>The x of the first place of a row and the step to the next.</summary>
    public const float FirstX = -635f;
    public const float Step = 110f;

    /// <summary>Places in a row.</summary>
    public const int RowLength = 6;

    /// <summary>The twelve places: the upper row, then the lower row, left to right.</summary>
    public IReadOnlyList<ToothPlace> Places => [.. Upper, .. Lower];

    /// <summary>Where place <paramref name="index"/> (0 to 11) stands.</summary>
    public static Vector2 At(int index) =>
        new(FirstX + Step * (index % RowLength), index < RowLength ? UpperRow : LowerRow);

    /// <summary>How many places hold what <paramref name="place"/> names.</summary>
    public int Count(ToothPlace place) => Places.Count(p => p == place);

    /// <summary>Whether a place is a socket, where a new tooth goes.</summary>
    public static bool IsSocket(ToothPlace place) => place is ToothPlace.Broken or ToothPlace.Gap;
}
