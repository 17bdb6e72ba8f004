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

/// <summary>The patient's open mouth: where its two rows of teeth stand, what each place holds, and where bits of food lie.</summary>
/// <remarks>
/// Positions are canvas units from the screen's centre. The places that hold a broken tooth or a gap are the sockets,
/// numbered in row order; there are as many as new teeth to put in. Stains and dark spots sit on clean teeth, far
/// enough from every socket that a tool held on one touches nothing else.
/// </remarks>
public static class MouthLayout
{
    /// <summary>Centre of the mouth picture.</summary>
    public static readonly Vector2 MouthCentre = new(-360f, 100f);

    /// <summary>Height of the upper and of the lower row of teeth.</summary>
    public const float UpperRow = -30f;
    public const float LowerRow = 230f;

    /// <summary>The x of the first place of a row and the step to the next.</summary>
    public const float FirstX = -635f;
    public const float Step = 110f;

    /// <summary>The six places of the upper row, then the six of the lower row, left to right.</summary>
    public static readonly ToothPlace[] Places =
    [
        ToothPlace.Healthy, ToothPlace.Broken, ToothPlace.Stain, ToothPlace.Healthy, ToothPlace.Gap, ToothPlace.Cavity,
        ToothPlace.Gap, ToothPlace.Cavity, ToothPlace.Healthy, ToothPlace.Broken, ToothPlace.Stain, ToothPlace.Broken,
    ];

    /// <summary>Bits of food on the tongue, for the picker, with the picture of each.</summary>
    public static readonly (Vector2 At, string Sprite)[] FoodBits =
    [
        (new Vector2(-560f, 110f), "doctor/dirt-leaf.svg"),
        (new Vector2(-370f, 140f), "doctor/dirt-berry.svg"),
        (new Vector2(-170f, 105f), "doctor/dirt-leaf.svg"),
    ];

    /// <summary>Where place <paramref name="index"/> (0 to 11) stands.</summary>
    public static Vector2 At(int index) => new(FirstX + Step * (index % 6), index < 6 ? UpperRow : LowerRow);

    /// <summary>How many places hold what <paramref name="place"/> names.</summary>
    public static int Count(ToothPlace place) => Places.Count(p => p == place);

    /// <summary>Whether a place is a socket, where a new tooth goes.</summary>
    public static bool IsSocket(ToothPlace place) => place is ToothPlace.Broken or ToothPlace.Gap;
}
