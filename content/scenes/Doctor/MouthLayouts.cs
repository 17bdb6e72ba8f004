using System.Numerics;
using static DinoPlay.Content.Scenes.Doctor.ToothPlace;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>The mouth of each Doctor patient: its own stains, dark spots, broken teeth and food, in places and numbers of
/// its own; every mouth has five sockets for the five new teeth.</summary>
/// <remarks>Letters in the comments: S stain, C dark spot, B broken tooth, G gap, H clean tooth.</remarks>
public static class MouthLayouts
{
    private const string Leaf = "doctor/dirt-leaf.svg";
    private const string Berry = "doctor/dirt-berry.svg";

    public static readonly IReadOnlyDictionary<string, MouthLayout> ByCharacter = new Dictionary<string, MouthLayout>
    {
        // S H B G H C / H C H B G B: one stain, two dark spots, three broken teeth, three bits of food.
        ["Arlo"] = new([Stain, Healthy, Broken, Gap, Healthy, Cavity], [Healthy, Cavity, Healthy, Broken, Gap, Broken],
            [(new(-560f, 105f), Leaf), (new(-370f, 140f), Berry), (new(-170f, 100f), Leaf)]),
        // B G H S H C / G G B H S H: two stains, one dark spot, two broken teeth, four bits of food.
        ["Ralph"] = new([Broken, Gap, Healthy, Stain, Healthy, Cavity], [Gap, Gap, Broken, Healthy, Stain, Healthy],
            [(new(-590f, 120f), Berry), (new(-460f, 95f), Leaf), (new(-300f, 135f), Leaf), (new(-160f, 110f), Berry)]),
        // H C H B B G / S H C H B B: one stain, two dark spots, four broken teeth, two bits of food.
        ["Bella"] = new([Healthy, Cavity, Healthy, Broken, Broken, Gap], [Stain, Healthy, Cavity, Healthy, Broken, Broken],
            [(new(-480f, 125f), Leaf), (new(-250f, 110f), Berry)]),
        // C H S H H S / B G B G B H: two stains, one dark spot, three broken teeth, five bits of food.
        ["Lola"] = new([Cavity, Healthy, Stain, Healthy, Healthy, Stain], [Broken, Gap, Broken, Gap, Broken, Healthy],
            [(new(-600f, 100f), Leaf), (new(-490f, 135f), Berry), (new(-380f, 100f), Leaf), (new(-270f, 135f), Berry), (new(-160f, 100f), Leaf)]),
        // H S H G G B / G G H C H H: one stain, one dark spot, one broken tooth, three bits of food.
        ["Pepper"] = new([Healthy, Stain, Healthy, Gap, Gap, Broken], [Gap, Gap, Healthy, Cavity, Healthy, Healthy],
            [(new(-520f, 130f), Berry), (new(-360f, 100f), Berry), (new(-200f, 130f), Leaf)]),
    };
}
