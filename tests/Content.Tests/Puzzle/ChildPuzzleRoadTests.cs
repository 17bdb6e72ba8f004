using DinoPlay.Content.Tests.Support;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>Every Puzzle character played with a child's hand, from its character screen back to it: slow jittery drags,
/// grips and releases a little off the middle, and no piece left stuck over its place.</summary>
[Collection(GameStatics.Name)]
public sealed class ChildPuzzleRoadTests
{
    public static TheoryData<string> Characters => new(PuzzleTable.All.Where(c => c.Scene == BuildList.PuzzleMode).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_PlayedByAChild_ReturnsToItsScreen(string name)
    {
        var c = PuzzleTable.Get(name);
        var player = new Player();
        player.Start();
        player.Store.SetInt(c.Name, 1);
        player.World.Scenes.Load(c.Screen);
        player.Frames(2);
        Assert.Equal(c.ScreenName, player.Scene);
        player.Tap(c.Name);
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal(c.SceneName, player.Scene);

        var pointer = new ChildPointer(player.World, seed: c.Position + 11);
        var lastPlaced = ChildPuzzle.Solve(player, pointer, seed: c.Position);

        pointer.Wait((float)(lastPlaced + 5.3 - player.World.Clock.Time));
        Assert.Equal(c.ScreenName, player.Scene);
        Assert.Empty(player.Log.Errors);
    }
}
