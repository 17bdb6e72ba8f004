using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Builds the pile of stones over the find: big stones that crack before they break inside, small empty pebbles
/// that break at once round the edge, in rows whose lengths and shifts give every character's dig site a pile of its own shape.</summary>
/// <remarks>
/// The scene has one pile of exactly as many stones and pebbles as the stone work counts breaks, so breaking the last
/// one retires the pick-axe; it is built in the first shape, and each character's <see cref="PileShape"/> lays the same
/// stones out in that character's shape when the character is shown. Every stone and pebble carries a hint star, hidden
/// until the pick-axe's hint cycle shows it; a stone's crack picture comes first among its children, as the stone work expects.
/// </remarks>
public static class StonePile
{
    /// <summary>One row of a pile, top to bottom: how many stones, and how far its middle lies from the pile's middle, in stones.</summary>
    public readonly record struct Row(int Count, float Shift = 0f);

    /// <summary>Every dig site's pile: seven rows each, as many stones in all as the stone work counts, none wider than the
    /// pit, the top row clear of the watcher in the corner.</summary>
    public static readonly IReadOnlyDictionary<string, Row[]> Shapes = new Dictionary<string, Row[]>
    {
        // Lucky: the classic heap, rows of seven and eight by turns.
        ["Lucky"] = [new(7), new(8), new(7), new(8), new(7), new(8), new(7)],
        // Luna: a slope rising to the upper right, where her long neck lies.
        ["Luna"] = [new(4, 1.5f), new(6, 1.5f), new(7, 1f), new(8, 0.5f), new(9), new(9), new(9)],
        // Max: a round mound.
        ["Max"] = [new(6), new(7), new(8), new(9), new(8), new(7), new(7)],
        // Rocky: broad on top like the plates on his back, narrowing down.
        ["Rocky"] = [new(8), new(9), new(8), new(8), new(7), new(6), new(6)],
        // Scot: a barrel leaning to the right.
        ["Scot"] = [new(6, -1f), new(8, -0.5f), new(8, -0.5f), new(8), new(8, 0.5f), new(8, 0.5f), new(6, 1f)],
    };

    /// <summary>The shape the pile is built in, before any character's shape is laid out.</summary>
    public const string FirstShape = "Lucky";

    /// <summary>Distance between the centres of two stones of a row, and between two rows.</summary>
    public const float Step = 140f;
    public const float RowStep = 105f;

    /// <summary>Box a stone or pebble is hit through: smaller than the step, so a pick-axe head centred on one stone
    /// still touches its neighbours only at their edges.</summary>
    public static readonly Vector2 StoneBox = new(120f, 95f);

    private static readonly Vector2 HintOffset = new(0f, -10f);

    /// <summary>Fills a "Stones" group centred at <paramref name="centre"/> in the first shape; returns it with the hint
    /// stars, one a stone, in pile order.</summary>
    public static (Node Pile, IReadOnlyList<Node> Hints) Build(Node canvas, Vector2 centre)
    {
        foreach (var (name, shape) in Shapes)
            if (shape.Sum(r => r.Count) != DigSiteLayout.BreakableStones)
                throw new InvalidOperationException($"{name}'s pile has {shape.Sum(r => r.Count)} stones; the stone work counts {DigSiteLayout.BreakableStones} breaks");
        var pile = Ui.Group(canvas, "Stones", centre);
        var hints = new List<Node>();
        foreach (var (place, edge) in Places(Shapes[FirstShape]))
        {
            var stone = edge ? Ui.Image(pile, TargetNames.EmptyStones, "digging/pebble.svg", place) : Stone(pile, place);
            stone.AddComponent(new BoxCollider2D { Size = StoneBox, IsTrigger = true });
            var hint = Ui.Image(stone, "Hint", "digging/hint.svg", HintOffset, active: false);
            // The blink's opacity goes to a group made here, not by the animator the first time a hint shows mid-play.
            hint.AddComponent(new CanvasGroup());
            hint.AddComponent(new Animator { Controller = BlinkController.Create() });
            hints.Add(hint);
        }
        return (pile, hints);
    }

    /// <summary>Where each stone of <paramref name="pile"/> lies in <paramref name="name"/>'s shape, in the pile's child order:
    /// pebbles take the shape's edge places and stones its inner ones, as far as each goes; the rest take what is left.</summary>
    public static Vector2[] PlacesFor(string name, Node pile)
    {
        if (pile.ChildCount != DigSiteLayout.BreakableStones)
            throw new InvalidOperationException($"the pile holds {pile.ChildCount} stones; the shapes have {DigSiteLayout.BreakableStones}");
        if (!Shapes.TryGetValue(name, out var shape))
            throw new InvalidOperationException($"the dig site has no pile shape for '{name}'");
        var edges = new Queue<Vector2>();
        var inner = new Queue<Vector2>();
        foreach (var (place, edge) in Places(shape)) (edge ? edges : inner).Enqueue(place);
        var places = new Vector2[pile.ChildCount];
        var unplaced = new List<int>();
        for (var i = 0; i < pile.ChildCount; i++)
        {
            var queue = pile.GetChild(i).Name == TargetNames.EmptyStones ? edges : inner;
            if (queue.Count > 0) places[i] = queue.Dequeue();
            else unplaced.Add(i);
        }
        foreach (var i in unplaced) places[i] = edges.Count > 0 ? edges.Dequeue() : inner.Dequeue();
        return places;
    }

    /// <summary>Every place of a shape, row by row from the top, with whether it lies on the shape's edge (the top and
    /// bottom rows and both ends of every row).</summary>
    public static IEnumerable<(Vector2 Place, bool Edge)> Places(Row[] shape)
    {
        for (var row = 0; row < shape.Length; row++)
            for (var column = 0; column < shape[row].Count; column++)
            {
                var x = (column - (shape[row].Count - 1) / 2f + shape[row].Shift) * Step;
                var y = (row - (shape.Length - 1) / 2f) * RowStep;
                var edge = row == 0 || row == shape.Length - 1 || column == 0 || column == shape[row].Count - 1;
                yield return (new Vector2(x, y), edge);
            }
    }

    private static Node Stone(Node pile, Vector2 centre)
    {
        var stone = Ui.Image(pile, TargetNames.Stone, "digging/stone.svg", centre);
        Ui.Image(stone, "Crack", "digging/crack.svg", Vector2.Zero, active: false);
        return stone;
    }
}
