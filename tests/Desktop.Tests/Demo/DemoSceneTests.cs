/*
 * Runs the demo scene in a world without a window and checks dragging, drawing and the back
 * control. Start builds a fresh world with recording services and runs one frame, so each test
 * begins with a started scene. Input is fed in as pointer states in screen coordinates, which
 * ScreenOf works out from a node's canvas position, and results are read from nodes, the mixer,
 * the log or a draw list.
 */
using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Demo;
using DinoPlay.Desktop.Input;
using DinoPlay.Platform;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Tests.Demo;

public class DemoSceneTests
{
    private static (World world, RecordingAppServices app, MemoryLog log) Start()
    {
        var log = new MemoryLog();
        var app = new RecordingAppServices(log);
        var setup = DemoScene.Setup(SpriteCatalog.Default);
        var world = new World(setup.CreateBuildList(DinoPlay.Desktop.Storage.GameSettings.Defaults), new WorldServices { Log = log, App = app });
        // The view must be set before ScreenOf is used, because it does the conversion from canvas
        // to screen that aims the pointer.
        world.View = CanvasView.Fit(DemoScene.CanvasSize, new Vector2(1280f, 720f)); // letterboxed like the default window
        world.Start();
        world.Frame(1 / 60f, InputState.None);
        return (world, app, log);
    }

    private static Vector2 ScreenOf(World world, string name)
    {
        var p = world.Find(name)!.Position;
        return world.View.CanvasToScreen(new Vector2(p.X, p.Y));
    }

    [Fact]
    public void Demo_DraggingTheHeadOntoThePlateLightsItAndChimes()
    {
        var (world, _, log) = Start();
        var plate = world.Find("Plate")!.GetComponent<Image>()!;
        var idle = plate.Color;
        // Both points are read before the drag, since the head's own position changes as it moves.
        var from = ScreenOf(world, "Head");
        var to = ScreenOf(world, "Plate");

        world.Frame(1 / 60f, InputState.Pointer(from, true));
        // Twenty steps of a twentieth each: i = 10 is halfway and i = 20 is exactly on the plate,
        // so the release below happens without a further move.
        for (var i = 1; i <= 20; i++)
            world.Frame(1 / 60f, InputState.Pointer(Vector2.Lerp(from, to, i / 20f), true));
        world.Frame(1 / 60f, InputState.Pointer(to, false));
        world.Frame(1 / 60f, InputState.None);

        var head = world.Find("Head")!.Position;
        var platePos = world.Find("Plate")!.Position;
        Assert.True(Vector2.Distance(new(head.X, head.Y), new(platePos.X, platePos.Y)) < 2f, $"head at {head}, plate at {platePos}");
        Assert.NotEqual(idle, plate.Color);
        Assert.True(world.Mixer.VoiceCount > 0, "no chime is playing");
        Assert.Empty(log.Errors);

        // Dragging it away again puts the plate back.
        world.Frame(1 / 60f, InputState.Pointer(to, true));
        // Moves 20 pixels left a frame, 400 in all, which matches the point of release below.
        for (var i = 1; i <= 20; i++)
            world.Frame(1 / 60f, InputState.Pointer(to + new Vector2(-20f * i, 0f), true));
        world.Frame(1 / 60f, InputState.Pointer(to + new Vector2(-400f, 0f), false));
        world.Frame(1 / 60f, InputState.None);
        Assert.Equal(idle, plate.Color);
    }

    [Fact]
    public void Demo_DrawsEverySpriteFromTheCatalogue()
    {
        var (world, _, _) = Start();
        var list = new DrawList();
        world.Draw(list);
        // Items without a sprite, such as text, are left out, and Distinct keeps a repeated sprite
        // from being checked twice.
        var ids = list.Items.ToArray().Where(i => i.Sprite is not null).Select(i => i.Sprite!.Id).Distinct().ToArray();
        Assert.Contains("puzzle/emma.svg#head", ids);
        // Assert.All passes on an empty list, so the check for Emma's head above also proves that
        // sprites were drawn.
        Assert.All(ids, id => Assert.True(SpriteCatalog.Default.Contains(id), $"{id} is not in the catalogue"));
        Assert.Contains(list.Items.ToArray(), i => i.Kind == DrawKind.Text);
    }

    [Fact]
    public void BackControl_EscPressesTheTopmostLiveBackButton()
    {
        var (world, app, _) = Start();
        var exit = BackControl.Find(world);
        Assert.NotNull(exit);
        Assert.Equal("Canvas/Exit", exit.Node.Path);
        exit.OnClick.Invoke();
        Assert.Equal(1, app.QuitRequests);

        // A dialog's own back button, drawn above, wins while it shows; an inactive one never does.
        var dialog = world.CreateNode("Dialog");
        var close = world.CreateNode("Close", dialog).AddComponent(new Button { IsBackControl = true });
        var hidden = world.CreateNode("Hidden");
        // This button is created after the dialog's, so it would be the likely winner if inactive
        // nodes were counted.
        hidden.AddComponent(new Button { IsBackControl = true });
        hidden.SetActive(false);
        Assert.Same(close, BackControl.Find(world));
        // Switching off the parent is enough to rule out Close, whose own node stays switched on.
        dialog.SetActive(false);
        Assert.Same(exit, BackControl.Find(world));
        // A button that cannot be pressed does not count, and with no other candidate the result
        // is null.
        exit.Interactable = false;
        Assert.Null(BackControl.Find(world));
    }
}
