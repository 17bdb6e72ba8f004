using System.Numerics;
using DinoPlay.Game.Tools;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Where the parts of the dig site sit and whom it serves.</summary>
/// <param name="PitCentre">Centre of the dig pit (the bones, their dust and the stone pile), from the screen's centre.</param>
/// <param name="BoardCentre">Centre of the board the pick-axe and the brush rest on, from the screen's centre.</param>
/// <param name="HomeScreen">Build index of the character screen the home button opens.</param>
/// <param name="Characters">The characters whose finds fill the set-up's character slots, in slot order.</param>
public sealed record DigSiteLayout(Vector2 PitCentre, Vector2 BoardCentre, int HomeScreen, IReadOnlyList<string> Characters)
{
    /// <summary>Breaks that finish the stone work: the value the pick-axe's class-wide count starts at, so the count
    /// reads the same before, during and after any run of the scene.</summary>
    public const int BreakableStones = StoneBreak.InitialToBreak;

    /// <summary>Dust patches on each find: the value the patches' class-wide count starts at, for the same reason.</summary>
    public const int DustPatches = CleanDust.InitialCount;

    /// <summary>Where the pick-axe and the brush rest on their board, from the board's centre.</summary>
    public static readonly Vector2 PickAxeSlot = new(0f, -190f);
    public static readonly Vector2 BrushSlot = new(0f, 190f);
}
