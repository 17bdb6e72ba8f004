using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds one character's find in the pit: its skeleton lying in the ground, under six patches of dust.</summary>
/// <remarks>
/// The patches lie over the bones in the character's own arrangement (<see cref="DustArrangements"/>), each the size of
/// a cell of a 3 x 2 grid and a little larger, so together they hide the bones. A patch's spot holds its dotted ring (the patch's highlight, gone once the patch is clean) with the dust
/// inside it, and a shine that the spot's animator flashes when the patch is cleared.
/// </remarks>
public static class FindBuilder
{
    public const int Columns = 3;
    public const int Rows = 2;

    /// <summary>Size of the skeleton drawing, which lies at the centre of the pit at its own size.</summary>
    public static readonly Vector2 BonesSize = new(900f, 700f);

    /// <summary>Size of one cell of the grid: the bones' size shared out.</summary>
    public static readonly Vector2 Cell = new(BonesSize.X / Columns, BonesSize.Y / Rows);

    /// <summary>How far the bristles' box reaches past its own size, across both sides, while the brush tips by
    /// <see cref="DiggingAnimations.SweepDegrees"/> about its middle (rounded up).</summary>
    public static readonly Vector2 SweepRoom = new(36f, 24f);

    /// <summary>The patch's box, centred in its cell. Neighbouring boxes leave gaps wider than the brush's box, with room
    /// for the few degrees it tips while it sweeps, so the brush never touches two patches at once and one patch's contact
    /// end never silences the brushing of another. The box is smaller than the dust drawn, but with the brush's own box
    /// it still answers the bristles over all but the outer 20 units of its cell.</summary>
    public static readonly Vector2 PatchBox = Cell - ToolBuilder.BristlesBox - SweepRoom;

    /// <summary>The character's skeleton drawing: the one its skeleton puzzle, which follows the dig, is cut from.</summary>
    /// <exception cref="InvalidOperationException">The skeleton puzzle has no such character.</exception>
    public static string BonesSprite(string name) =>
        SkeletonPuzzleScene.Layout.Characters.FirstOrDefault(c => c.Name == name)?.Drawing
        ?? throw new InvalidOperationException($"the skeleton puzzle has no drawing of '{name}' to dig up");

    /// <summary>The find of <paramref name="name"/> under <paramref name="root"/>, centred at <paramref name="centre"/>; every
    /// patch shows <paramref name="confetti"/> when it is the last.</summary>
    public static Node Build(Node root, string name, Vector2 centre, ParticleEffect confetti)
    {
        var places = DustArrangements.For(name);
        var find = Ui.Group(root, "Find", centre, BonesSize);
        Ui.Image(find, "Bones", BonesSprite(name), Vector2.Zero, BonesSize);

        for (var i = 0; i < places.Length; i++) Patch(find, i + 1, places[i], confetti);
        return find;
    }

    private static void Patch(Node find, int number, Vector2 centre, ParticleEffect confetti)
    {
        var spot = Ui.Group(find, $"Spot {number}", centre, Cell);
        spot.AddComponent(new Animator { Controller = DiggingAnimations.Found(), enabled = false });
        var ring = Ui.Image(spot, "Ring", "digging/ring.svg", Vector2.Zero);
        var dust = Ui.Image(ring, "Dust", "digging/dust.svg", Vector2.Zero);
        dust.AddComponent(new BoxCollider2D { Size = PatchBox, IsTrigger = true });
        dust.AddComponent(new CleanDust { highlight = ring, CountVal = DigSiteLayout.DustPatches, p = confetti });
        Ui.Image(spot, DiggingAnimations.Shine, "effects/sparkle.svg", Vector2.Zero, active: false);
    }
}
