using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds the pile of stones over the find: staggered rows of seven and eight, big stones that crack before they
/// break inside, small empty pebbles that break at once round the edge.</summary>
/// <remarks>
/// Every stone and pebble carries a hint star, hidden until the pick-axe's hint cycle shows it; a stone's crack picture
/// comes first among its children, as the stone work expects. The pile has exactly as many stones and pebbles as the
/// stone work counts breaks, so breaking the last one retires the pick-axe.
/// </remarks>
public static class StonePile
{
    /// <summary>Stones in each row, top to bottom; rows of eight sit half a stone to the side of rows of seven.</summary>
    public static readonly int[] RowLengths = [7, 8, 7, 8, 7, 8, 7];

    /// <summary>Distance between the centres of two stones of a row, and between two rows.</summary>
    public const float Step = 140f;
    public const float RowStep = 105f;

    /// <summary>Box a stone or pebble is hit through: smaller than the step, so a pick-axe head centred on one stone
    /// still touches its neighbours only at their edges.</summary>
    public static readonly Vector2 StoneBox = new(120f, 95f);

    private static readonly Vector2 HintOffset = new(0f, -10f);

    /// <summary>Fills a "Stones" group centred at <paramref name="centre"/> and returns the hint stars, one a stone, in pile order.</summary>
    public static IReadOnlyList<Node> Build(Node canvas, Vector2 centre)
    {
        if (RowLengths.Sum() != DigSiteLayout.BreakableStones)
            throw new InvalidOperationException($"the pile has {RowLengths.Sum()} stones; the stone work counts {DigSiteLayout.BreakableStones} breaks");
        var pile = Ui.Group(canvas, "Stones", centre);
        var hints = new List<Node>();
        for (var row = 0; row < RowLengths.Length; row++)
            for (var column = 0; column < RowLengths[row]; column++)
            {
                var stone = IsEdge(row, column)
                    ? Ui.Image(pile, TargetNames.EmptyStones, "digging/pebble.svg", Centre(row, column))
                    : Stone(pile, Centre(row, column));
                stone.AddComponent(new BoxCollider2D { Size = StoneBox, IsTrigger = true });
                var hint = Ui.Image(stone, "Hint", "digging/hint.svg", HintOffset, active: false);
                hint.AddComponent(new Animator { Controller = BlinkController.Create() });
                hints.Add(hint);
            }
        return hints;
    }

    /// <summary>The centre of a stone, from the pile's centre.</summary>
    public static Vector2 Centre(int row, int column) =>
        new((column - (RowLengths[row] - 1) / 2f) * Step, (row - (RowLengths.Length - 1) / 2f) * RowStep);

    /// <summary>The top and bottom rows and both ends of every row are pebbles.</summary>
    public static bool IsEdge(int row, int column) =>
        row == 0 || row == RowLengths.Length - 1 || column == 0 || column == RowLengths[row] - 1;

    private static Node Stone(Node pile, Vector2 centre)
    {
        var stone = Ui.Image(pile, TargetNames.Stone, "digging/stone.svg", centre);
        Ui.Image(stone, "Crack", "digging/crack.svg", Vector2.Zero, active: false);
        return stone;
    }
}
