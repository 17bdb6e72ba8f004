using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>A piece pressed before its turn answers: it wiggles with a soft sound, the piece in play hops and the hint
/// ghost swells on its way; the order of the pieces stays, and a placed piece gives no such answer.</summary>
[Collection(GameStatics.Name)]
public sealed class NotYetTests
{
    public static TheoryData<string> Characters => new("Emma", "Lucky"); // a Puzzle and a Digging character's puzzle

    [Theory]
    [MemberData(nameof(Characters))]
    public void PieceNotInPlay_Pressed_WigglesSoftlyAndPointsAtThePieceInPlay(string name)
    {
        var player = InThePuzzle(name);
        var hands = new PuzzleHands(player.World);
        var (first, waiting) = (hands.Pieces[0], hands.Pieces[2]);
        var soft = SoundManager.instance!.EffectsSource[Channels.NotYet]!;
        var firstScale = first.Node.LocalScale;
        var count = MoveThings.CountForNext;

        player.TapAt(PuzzleHands.OnScreen(waiting.Node));

        Assert.Equal(PieceController.Wiggle, State(waiting.Node));
        Assert.Equal(1, soft.Starts);
        Assert.Equal(PieceController.Hop, State(first.Node));
        var ghost = player.Node("Front").GetChild(0);
        Assert.Equal((ToolNames.Assistance, PieceController.Swell), (ghost.Name, State(ghost)));

        player.Wait(1f);
        Assert.All(new[] { waiting.Node, first.Node, ghost }, n => Assert.Equal(PieceController.Idle, State(n)));
        Assert.Equal(0f, waiting.Node.LocalAngle, 3);
        Assert.Equal(firstScale, first.Node.LocalScale);
        Assert.Equal(Vector3.One, ghost.LocalScale);
        Assert.Same(hands.Slots[2], waiting.Node.Parent);
        Assert.False(waiting.enabled, "the order of the pieces stays");
        Assert.True(first.enabled);
        Assert.Equal(count, MoveThings.CountForNext);

        // The piece in play pressed, and a placed piece pressed, give no "not yet".
        player.TapAt(PuzzleHands.OnScreen(first.Node));
        player.Wait(0.6f);
        Assert.NotNull(hands.Drag(first, PuzzleHands.OnScreen(hands.Targets[0])));
        player.Wait(0.6f);
        player.TapAt(PuzzleHands.OnScreen(first.Node));
        Assert.Equal(PieceController.Idle, State(first.Node));
        Assert.Equal(1, soft.Starts);
        Assert.Empty(player.Log.Errors);
    }

    private static string? State(Node node) => node.GetComponent<Animator>()?.CurrentState;

    private static Player InThePuzzle(string name)
    {
        var c = PuzzleTable.Get(name);
        var player = new Player();
        player.Start();
        player.Store.SetString("SelectedDino", c.Name);
        player.World.Scenes.Load(c.Scene);
        player.Frames(3);
        Assert.Equal(c.SceneName, player.Scene);
        return player;
    }
}
