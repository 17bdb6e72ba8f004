using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class SceneChangePressTests
{
    private static readonly Vector2 Centre = new(500f, 500f);

    /// <summary>Loads scene "B" from its pointer down.</summary>
    private sealed class LoadOnPress : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => World.Scenes.Load("B");
    }

    /// <summary>Scene "A": a box at the centre that loads "B" when pressed, or that is carried. Scene "B": a button
    /// with a recorder in the same place, so anything the held pointer did there would show.</summary>
    private static (World world, List<string> log) TwoScenes(bool carried)
    {
        var log = new List<string>();
        var world = new World(new[]
        {
            new SceneDefinition("A", w =>
            {
                var box = UIScene.Box(w, "A", Centre, new(100f, 100f));
                if (carried) box.AddComponent(new PointerRecorder { Log = log });
                else box.AddComponent<LoadOnPress>();
            }),
            new SceneDefinition("B", w =>
            {
                var box = UIScene.Box(w, "B", Centre, new(100f, 100f));
                box.AddComponent(new PointerRecorder { Log = log });
                box.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
            }),
        }, new WorldServices { Log = new MemoryLog() });
        world.Start();
        return (world, log);
    }

    [Fact]
    public void PressHeldAcrossASceneChange_PressesNothingInTheNewScene()
    {
        var (world, log) = TwoScenes(carried: false);

        world.Press(Centre);                                          // loads B at the end of this frame
        Assert.Equal("B", world.Scenes.ActiveName);
        world.Frame(1 / 60f, InputState.Withheld);                    // the host waits for B's picture
        world.Press(Centre);                                          // still held
        world.Press(Centre + new Vector2(40f, 0f));                   // moved far: no drag either
        world.Release(Centre);
        Assert.Empty(log);

        world.Gesture(Centre);                                        // the next press is B's
        Assert.Equal(new[] { "B.down", "B.up", "click" }, log);
    }

    [Fact]
    public void PointerMissingAfterTheLoad_IsUpAgain()
    {
        var (world, log) = TwoScenes(carried: false);

        world.Press(Centre);
        world.Frame(1 / 60f, InputState.None); // a touch lifted: no pointer at all
        world.Gesture(Centre);

        Assert.Equal(new[] { "B.down", "B.up", "click" }, log);
    }

    [Fact]
    public void CarriedAcrossASceneChange_IsLetGo_AndTheNextTapIsAPress()
    {
        var (world, log) = TwoScenes(carried: true);
        world.Events.CarryMode = true;
        world.Gesture(Centre);
        Assert.Equal(new[] { "A.down", "A.begin" }, log);

        world.Scenes.Load("B");
        world.Release(Centre + new Vector2(30f, 0f)); // the load happens at the end of this frame
        world.Release(Centre);                        // nothing is carried any more
        world.Gesture(Centre);

        // B's box takes drags too: it is picked up in turn.
        Assert.Equal(new[] { "A.down", "A.begin", "A.step(30,0)", "B.down", "B.begin" }, log);
    }
}
