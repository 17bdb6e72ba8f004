/*
 * Checks tweens that are attached to a node as components and started by id. Scene builds a world
 * with one node at (10, 20, 0) carrying the given tweens, PlayForward starts one of them, and Run
 * advances the world in steps of 0.1 seconds. The expected values are worked out from that
 * starting position, so moving the node in Scene changes them.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Tweens;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.Tweens;

public sealed class AuthoredTweenTests
{
    private static (World World, Node Node) Scene(params AuthoredTween[] tweens)
    {
        var world = new World(new[]
        {
            new SceneDefinition("S", w =>
            {
                var n = w.CreateNode("PickAxe");
                n.LocalPosition = new Vector3(10, 20, 0);
                foreach (var t in tweens) n.AddComponent(t);
            }),
        });
        world.Start();
        return (world, world.Find("PickAxe")!);
    }

    private static void Run(World world, float seconds)
    {
        // The tolerance keeps rounding in the summed time from adding a frame, so 0.2 seconds is
        // two frames.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f) world.Frame(0.1f, InputState.None);
    }

    [Fact]
    public void PlayForward_PlaysOnlyTheTweenWithThatId()
    {
        var (world, node) = Scene(
            new AuthoredTween { Id = "1", Kind = AuthoredTweenKind.Scale, To = new Vector3(3, 3, 1) },
            new AuthoredTween { Id = "0", Kind = AuthoredTweenKind.Move, To = new Vector3(100, -50, 0), Duration = 0.4f, Ease = Ease.Linear });

        Assert.True(AuthoredTween.PlayForward(node, "0"));
        Run(world, 0.2f);
        // Halfway through a linear 0.4 second move, half the offset is applied: 10 + 50 = 60 and
        // 20 - 25 = -5.
        Assert.Equal(new Vector3(60, -5, 0), node.LocalPosition);
        Run(world, 0.4f);

        Assert.Equal(new Vector3(110, -30, 0), node.LocalPosition); // the move is an offset from where it was played
        // The scale tween with id "1" was never played, so the scale must be untouched.
        Assert.Equal(Vector3.One, node.LocalScale);
        // No tween has this id, and PlayForward reports that by returning false.
        Assert.False(AuthoredTween.PlayForward(node, "7"));
    }

    [Fact]
    public void PlayForward_WhileRunningDoesNotRestartTheMove()
    {
        // No Id is set, yet the tween is played as "0", so the test also relies on that being the
        // default.
        var (world, node) = Scene(new AuthoredTween { Kind = AuthoredTweenKind.Move, To = new Vector3(100, 0, 0), Duration = 0.4f });
        AuthoredTween.PlayForward(node, "0");
        Run(world, 0.2f);
        AuthoredTween.PlayForward(node, "0");
        // The second call comes at X = 60. Had it started a new offset move from there, the node
        // would end at 160 instead of 110.
        Run(world, 0.6f);
        Assert.Equal(new Vector3(110, 20, 0), node.LocalPosition);
    }

    [Theory]
    [InlineData(AuthoredTweenKind.Scale)]
    [InlineData(AuthoredTweenKind.Fade)]
    [InlineData(AuthoredTweenKind.Rotate)]
    public void PlayForward_DrivesItsKindToTheAuthoredEnd(AuthoredTweenKind kind)
    {
        // Fade and Rotate carry their single value in X: an alpha of 0.25 and an angle of 90
        // degrees.
        var to = kind switch
        {
            AuthoredTweenKind.Scale => new Vector3(2, 0.5f, 1),
            AuthoredTweenKind.Fade => new Vector3(0.25f, 0, 0),
            _ => new Vector3(90, 0, 0),
        };
        var (world, node) = Scene(new AuthoredTween { Id = "0", Kind = kind, To = to, Duration = 0.3f });

        AuthoredTween.PlayForward(node, "0");
        Run(world, 0.5f);

        switch (kind)
        {
            case AuthoredTweenKind.Scale: Assert.Equal(to, node.LocalScale); break;
            // Scene adds no CanvasGroup, so the fade has to supply one itself for this lookup to
            // succeed.
            case AuthoredTweenKind.Fade: Assert.Equal(0.25f, node.GetComponent<CanvasGroup>()!.Alpha, 4); break;
            default: Assert.Equal(90f, node.LocalAngle, 3); break;
        }
        // None of these kinds may move the node from where Scene put it.
        Assert.Equal(new Vector3(10, 20, 0), node.LocalPosition);
    }
}
