/*
 * Plays one pointer drag through a whole world: input, the scaled view, canvas layout, 2D contacts
 * and a scene change. The builder of the first scene hands its nodes out through captured locals,
 * which the test reads once Start has run. Frames then press, drag and release the pointer before
 * the second scene is loaded by index. Both the movement and the contact record come from the
 * private Draggable script.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.Scene;

public class TwoSceneWorldTests
{
    /// <summary>Follows drag steps in canvas units and remembers what it touched.</summary>
    private sealed class Draggable : Behaviour, IDragStepHandler
    {
        public List<string> Touched { get; } = new();

        public void OnDragStep(PointerEvent e)
        {
            // The event's delta is in screen pixels while the anchored position is in canvas
            // units, hence the division. At scale 0.5 a drag of 17.5 pixels moves the piece 35
            // units.
            var rect = Node.GetComponent<LayoutRect>()!;
            rect.AnchoredPosition += e.Delta / World.View.Scale;
        }

        protected internal override void OnContactBegin(Collider2D other) => Touched.Add(other.Node.Name);
    }

    [Fact]
    public void World_DragOntoTriggerThenLoadByIndex_FirstSceneGoesKeptNodeStays()
    {
        Draggable item = null!;
        Node kept = null!, target = null!;
        var world = new World(new[]
        {
            new SceneDefinition("Play", w =>
            {
                var canvas = w.CreateNode("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent(new LayoutRect { Size = new Vector2(1920, 1080), Pivot = Vector2.Zero });

                var piece = w.CreateNode("Piece", canvas);
                piece.AddComponent(new LayoutRect { Size = new Vector2(100, 100), AnchoredPosition = new Vector2(-400, 0) });
                piece.AddComponent(new Image());
                piece.AddComponent<Body2D>();
                piece.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100), IsTrigger = true });
                item = piece.AddComponent<Draggable>();

                target = w.CreateNode("Target", canvas);
                target.AddComponent(new LayoutRect { Size = new Vector2(100, 100), AnchoredPosition = new Vector2(300, 0) });
                target.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100), IsTrigger = true });

                kept = w.CreateNode("Keeper");
                kept.KeepAcrossLoads();
            }),
            new SceneDefinition("Menu", w => w.CreateNode("MenuRoot")),
        });
        world.View = new CanvasView(0.5f, new Vector2(40, 0)); // a 960-pixel-wide view with bars of 40 pixels
        world.Start();

        // The piece's centre is at canvas (560, 540), that is screen (320, 270); the target's at canvas (1260, 540).
        var from = world.View.CanvasToScreen(new Vector2(560, 540));
        var to = world.View.CanvasToScreen(new Vector2(1260, 540));
        world.Frame(1 / 60f, InputState.Pointer(from, true));
        // Twenty steps cover 350 screen pixels, or 700 canvas units. The boxes are 100 wide, so
        // they start to overlap when the centres are less than 100 apart, near the end of the
        // drag.
        for (var i = 1; i <= 20; i++) world.Frame(1 / 60f, InputState.Pointer(Vector2.Lerp(from, to, i / 20f), true));
        world.Frame(1 / 60f, InputState.Pointer(to, false));
        world.Frame(1 / 60f, InputState.None);

        // Comparing the whole list also proves that the contact begins once, although the boxes
        // stay overlapped over several frames.
        Assert.Equal(new[] { "Target" }, item.Touched);
        Assert.True(Vector2.Distance(new Vector2(1260, 540), new Vector2(item.Node.Position.X, item.Node.Position.Y)) < 0.5f);

        // The load is requested between frames, and the checks come after the next frame has run.
        world.Scenes.Load(1);
        world.Frame(1 / 60f, InputState.None);

        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.Equal(1, world.Scenes.ActiveIndex);
        // The captured references outlive their nodes, so Exists is what tells a destroyed node
        // from a live one.
        Assert.False(item.Exists());
        Assert.False(target.Exists());
        Assert.Null(world.Find("Canvas"));
        Assert.True(kept.Exists());
        Assert.Same(kept, world.Find("Keeper"));
        Assert.NotNull(world.Find("MenuRoot"));
    }
}
