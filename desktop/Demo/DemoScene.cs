/*
 * Builds a game of one scene, with its nodes made in code. Setup hands the host the canvas size,
 * the scene definition and the already loaded catalogue as a finished task; the scene definition's
 * callback then runs Build. Build makes the canvas root first, because the other nodes hang from
 * it through the Node and Picture helpers, and then attaches the demo scripts and event handlers.
 * Dragging, the plate's reaction and the star's turning live in those scripts, which work on the
 * components they are given here.
 */
using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Setup;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Demo;

/// <summary>The window's built-in demo: a dinosaur head to drag onto a plate that lights up, a slider for the volume,
/// a turning star that fills, a title and an exit button (the Esc target).</summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// Shared by the host setup, the canvas's reference resolution, the root rectangle and the
    /// background, which keeps the four the same size.
    /// </summary>
    public static readonly Vector2 CanvasSize = new(1920f, 1080f);

    /// <summary>The demo as a game for the host.</summary>
    public static GameSetup Setup(SpriteCatalog sprites) => new(
        CanvasSize,
        _ => [new SceneDefinition(Name, world => Build(world, sprites))],
        Task.FromResult(sprites));

    public static void Build(World world, SpriteCatalog sprites)
    {
        SpriteRef Sprite(string id) => sprites.Contains(id) ? sprites.Get(id) : new SpriteRef(id, new Vector2(200f, 200f));

        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = CanvasSize, Background = Color.FromHex("#2E5A3C") });
        canvas.AddComponent(new LayoutRect { Size = CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero });

        Picture(canvas, "Background", Sprite("backgrounds/main-menu.svg"), Vector2.Zero, CanvasSize, hits: false);

        var title = Node(canvas, "Title", new Vector2(0f, -430f), new Vector2(1200f, 120f));
        title.AddComponent(new TextLabel { Text = "DinoPlay demo: drag the head onto the plate", FontSize = 64f, Color = Color.White });

        // The plate: a trigger that changes colour, chimes and sparkles.
        var plate = Picture(canvas, "Plate", Sprite("play/drop-plate.svg"), new Vector2(420f, 80f), new Vector2(360f, 360f), hits: false);
        // The trigger area is 300 units square against a picture of 360, so it is smaller than the
        // plate the player sees.
        plate.AddComponent(new BoxCollider2D { Size = new Vector2(300f, 300f), IsTrigger = true });
        var sparkles = plate.AddComponent(new ParticleEffect { Burst = 24, Lifetime = 0.9f, ParticleSize = new Vector2(40f, 40f) });
        sparkles.Sprites.Add(Sprite("effects/sparkle.svg"));
        // Picture has already put the Image on the plate, so GetComponent finds it; the
        // AudioSource is added while this initializer runs.
        plate.AddComponent(new DemoTarget
        {
            Picture = plate.GetComponent<Image>(),
            Sound = plate.AddComponent<AudioSource>(),
            Chime = DemoSounds.Chime(),
            Sparkles = sparkles,
        });

        // The item to drag.
        var head = Picture(canvas, "Head", Sprite("puzzle/emma.svg#head"), new Vector2(-420f, 80f), null, hits: true);
        // Kinematic because DemoDrag writes the node's position itself; a dynamic body would be
        // moved by the simulation as well.
        head.AddComponent(new Body2D { Type = BodyType.Kinematic });
        // Uses the same native size that Picture falls back on for the null size above, so the
        // collider matches the drawn head.
        head.AddComponent(new BoxCollider2D { Size = Sprite("puzzle/emma.svg#head").NativeSize, IsTrigger = true });
        head.AddComponent<DemoDrag>();

        // A turning star whose fill sweeps round.
        var star = Picture(canvas, "Star", Sprite("ui/star-golden.svg"), new Vector2(0f, -120f), new Vector2(200f, 200f), hits: false);
        // The null-forgiving mark holds because Picture adds an Image to each node it makes.
        var starImage = star.GetComponent<Image>()!;
        starImage.FillMethod = FillMethod.Radial;
        star.AddComponent(new DemoSpinner { Filled = starImage });

        // The volume slider.
        var sliderNode = Node(canvas, "Volume", new Vector2(0f, 380f), new Vector2(700f, 64f));
        var slider = sliderNode.AddComponent(new Slider
        {
            BarSprite = Sprite("ui/slider-bar.svg"),
            FillSprite = Sprite("ui/slider-fill.svg"),
            HandleSprite = Sprite("ui/slider-handle.svg"),
            HandleSize = new Vector2(110f, 110f),
        });
        // Sets the starting value before the handler is bound and without an event, so building
        // the scene leaves MasterVolume alone until the slider moves.
        slider.SetValueWithoutNotify(1f);
        slider.OnValueChanged.BindInScene(v => world.Mixer.MasterVolume = v);

        // Exit, which Esc presses.
        var exit = Picture(canvas, "Exit", Sprite("ui/exit-button.svg"), new Vector2(-830f, -410f), new Vector2(160f, 160f), hits: true);
        exit.AddComponent(new Button { IsBackControl = true }).OnClick.BindInScene(world.App.Quit);
    }

    /// <summary>
    /// Creates the child in its parent's world and gives it a rectangle; pivot and anchor keep
    /// LayoutRect's defaults, unlike the root's, which are set to zero.
    /// </summary>
    private static Node Node(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.World.CreateNode(name, parent);
        var rect = node.AddComponent(new LayoutRect { Size = size });
        rect.AnchoredPosition = position;
        return node;
    }

    /// <summary>
    /// A null size means the sprite's native size. Pass hits as true only for what the pointer must
    /// reach, here the head and the exit button.
    /// </summary>
    private static Node Picture(Node parent, string name, SpriteRef sprite, Vector2 position, Vector2? size, bool hits)
    {
        var node = Node(parent, name, position, size ?? sprite.NativeSize);
        node.AddComponent(new Image { Sprite = sprite, ReceivesHits = hits });
        return node;
    }
}
