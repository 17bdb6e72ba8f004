/*
 * Builds the puzzle scenes character by character and checks that the content checker finds
 * nothing wrong, that pieces, places and markers lie where they should, and that damage done on
 * purpose is reported. The first two tests clear the shared game statics, then take a world from
 * Started that has already run one frame. The fault test instead hands Spoil to SceneCheck as the
 * step that damages the scene. Positions are compared as boxes made by Bounds and judged by Inside
 * and Overlap.
 */
using System.Numerics;
using DinoPlay.Content.Checking;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>The two puzzle scenes as built for each of their characters: what the scripts need, where pieces and places lie,
/// and the checker naming each fault of a spoilt scene.</summary>
[Collection(GameStatics.Name)]
public sealed class PuzzleContentTests
{
    public static TheoryData<string> Characters => PuzzleTable.Names;

    [Theory]
    [MemberData(nameof(Characters))]
    public void PuzzleScene_ForEachCharacter_HasWhatItsScriptsNeed(string name)
    {
        // Statics outlive a world, so they are cleared before the scene is built and again at the
        // end.
        GameStatics.Reset();
        var c = PuzzleTable.Get(name);
        var log = new MemoryLog();

        // The log goes in with the services so that errors written during the check can be added
        // to the problems below.
        var problems = ContentChecker.Check(new GameContent().BuildList, c.Scene, w => SceneCheck.Arrive(w, name), new WorldServices { Log = log }).ToList();
        // The control checks need a running world, so a second one is started for the same
        // character.
        var world = Started(c.Scene, name);
        problems.AddRange(ControlChecks.Check(world));
        problems.AddRange(log.Errors);

        // Problems from the three sources are gathered first, so one failure lists them together.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        GameStatics.Reset();
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void PuzzleScene_PiecesLieInTheTrayAndPlacesOnTheBoard(string name)
    {
        GameStatics.Reset();
        var c = PuzzleTable.Get(name);
        var world = Started(c.Scene, name);
        var hands = new PuzzleHands(world);

        var tray = Bounds(world.Find("Tray")!);
        var frame = Bounds(world.Find("Frame")!);
        // Turns offsets in the picture into world units. The X scale is used for both axes, which
        // holds only while the frame is scaled evenly.
        var boardScale = world.Find("Frame")!.LossyScale.X;
        // The frame's inner area: 912 x 704 at (44, 38) of the 1000 x 780 picture.
        var inner = (Min: frame.Min + new Vector2(44f, 38f) * boardScale, Max: frame.Min + new Vector2(44f + 912f, 38f + 704f) * boardScale);
        var screen = (Min: Vector2.Zero, Max: new Vector2(1920f, 1080f));

        for (var i = 0; i < hands.Pieces.Count; i++)
        {
            var piece = Bounds(hands.Pieces[i].Node);
            Assert.True(Inside(piece, tray), $"{c.Name}'s piece {i} at {piece} leaves the tray {tray}");
            // Comparing with earlier pieces only, j < i, takes each pair once and never a piece
            // with itself.
            for (var j = 0; j < i; j++)
                Assert.False(Overlap(piece, Bounds(hands.Pieces[j].Node)), $"{c.Name}'s pieces {j} and {i} overlap in the tray");
            var place = Bounds(hands.Targets[i]);
            Assert.True(Inside(place, inner), $"{c.Name}'s place {hands.Targets[i].Name} at {place} leaves the board's inner area {inner}");
            Assert.True(Inside(place, screen) && Inside(tray, screen));
            // A piece looks the same in the tray as its place and its marker on the board.
            Assert.Equal(piece.Max - piece.Min, place.Max - place.Min, new NearVector(0.5f));
            // Compared exactly, without the half unit of slack given to the sizes above: a marker
            // has to cover its place.
            Assert.Equal(place, Bounds(hands.Markers[i]));
            Assert.Equal(hands.Markers[i].Name, hands.Targets[i].Name);
            // For Emma the names have to begin with "emma-".
            Assert.StartsWith(c.Name.ToLowerInvariant() + "-", hands.Targets[i].Name);
        }
        Assert.Equal(hands.Targets.Count, hands.Targets.Select(t => t.Name).Distinct().Count());
        GameStatics.Reset();
    }

    /// <summary>
    /// Pairs a fault, spelt as in Spoil's switch, with words the checker's message must contain. A
    /// new row needs a matching case there, since an unknown name leaves the scene unspoilt.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "marker without animator", "needs a Animator (a placement stops the marker's blinking)" },
        { "piece without tick", "needs a child 0 (it is shown once the piece is placed)" },
        { "front layer empty", "needs a child 0 (every release shows the front layer's first child)" },
        { "piece without confetti", "Confetti is not set" },
        { "second board missing", "Window[1] (\"Lucas\") is not set" },
        { "sliding tray without animator", "needs a Animator (with scrol set, a placement fires \"slide\" on it)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Checker_NamesEachFaultOfASpoiltPuzzle(string fault, string expected)
    {
        var problems = SceneCheck.OfSpoilt(BuildList.PuzzleMode, "Emma", w => Spoil(w, fault));

        // One fault may bring up several problems, so it is enough that one of them carries the
        // scene's tag and the expected words.
        Assert.Contains(problems, p => p.StartsWith("[PuzzleMode] ") && p.Contains(expected));
    }

    private static void Spoil(World world, string fault)
    {
        // The faults made on a piece all go to the first MoveThings met in the walk, so one
        // damaged piece has to be enough for the checker.
        var first = All(world).Select(n => n.GetComponent<MoveThings>()).First(m => m is not null)!;
        switch (fault)
        {
            case "marker without animator":
                var marker = first.Shadows![0];
                // The new node takes the old one's name and parent and gets an Image but no
                // Animator. Only the piece's reference changes; the old marker stays in the scene.
                first.Shadows[0] = world.CreateNode(marker.Name, marker.Parent);
                first.Shadows[0].AddComponent<Image>();
                break;
            case "piece without tick":
                // Moves the tick out beside the piece. This works only while the tick is the sole
                // child, because a second child would become child 0 and satisfy the check.
                first.Node.GetChild(0).SetParent(first.Node.Parent);
                break;
            case "front layer empty":
                first.BringItOnFront!.GetChild(0).SetParent(null);
                break;
            case "piece without confetti":
                first.Confetti = null;
                break;
            case "second board missing":
                // The scene is set up for Emma, yet the expected message names Lucas's board, so
                // the list is checked beyond the character in play.
                All(world).Select(n => n.GetComponent<Game.Flow.LoadThings>()).First(l => l is not null)!.Window[1] = null;
                break;
            case "sliding tray without animator":
                // Nothing is removed here: setting scrol makes the checker ask for an Animator
                // that is not there.
                first.scrol = true;
                break;
        }
    }

    /// <summary>
    /// Walks depth first, a node before its children. Children are pushed from last to first so
    /// that they come out in order, while the roots come out last first. The walk is lazy, so First
    /// stops it at the first match.
    /// </summary>
    private static IEnumerable<Node> All(World world)
    {
        var stack = new Stack<Node>(world.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
        }
    }

    /// <summary>
    /// The arrival is set before the start so that the scene comes up for the named character. One
    /// frame without input then runs before any position is read.
    /// </summary>
    private static World Started(int scene, string name)
    {
        var world = new World(new GameContent().BuildList);
        SceneCheck.Arrive(world, name);
        world.Start(scene);
        world.Frame(Player.FrameSeconds, Platform.Input.InputState.None);
        return world;
    }

    /// <summary>
    /// Maps two opposite corners into world space, which gives the true box only for a node that is
    /// neither turned nor mirrored. A 100 x 40 rectangle centred on a node at (300, 200) with scale
    /// 0.5 gives (275, 190) to (325, 210).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(Node node)
    {
        var rect = node.GetComponent<LayoutRect>()!;
        var (min, size) = rect.LocalRect;
        var m = node.WorldMatrix;
        return (Vector2.Transform(min, m), Vector2.Transform(min + size, m));
    }

    /// <summary>
    /// Shared edges count as inside, and the 0.01 of slack absorbs rounding from the matrix.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X >= b.Min.X - 0.01f && a.Min.Y >= b.Min.Y - 0.01f && a.Max.X <= b.Max.X + 0.01f && a.Max.Y <= b.Max.Y + 0.01f;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 10 and 10 to 20
    /// fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
