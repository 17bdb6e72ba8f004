/*
 * Builds a one-canvas world holding a chosen number of sprite nodes and one StressMover that
 * drives them. Build creates the nodes and hands their array to the mover, which draws starting
 * positions and velocities from its seed on the first frame and then steps the nodes on each
 * frame. The mover's two private arrays run parallel to Nodes, so an index means the same sprite
 * in all three.
 */
using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Demo;

/// <summary>The stress scene: the demo's sprites many times over, each bouncing round the canvas and turning.</summary>
internal static class StressScene
{
    public const string Name = "Stress";

    /// <summary>The sprites the stress scene cycles through.</summary>
    public static readonly string[] SpriteIds =
    [
        "puzzle/emma.svg#head", "ui/star-golden.svg", "effects/sparkle.svg", "ui/play-button.svg", "play/drop-plate.svg",
    ];

    public static SceneDefinition Definition(int count, SpriteCatalog sprites) => new(Name, world => Build(world, count, sprites));

    public static void Build(World world, int count, SpriteCatalog sprites)
    {
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = DemoScene.CanvasSize, Background = Color.FromHex("#203040") });
        canvas.AddComponent(new LayoutRect { Size = DemoScene.CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero });
        // An id the catalog lacks still gets a reference, with a size of 120 x 120, so Get is
        // called only for ids it contains.
        var refs = SpriteIds.Select(id => sprites.Contains(id) ? sprites.Get(id) : new SpriteRef(id, new Vector2(120f, 120f))).ToArray();
        var nodes = new Node[count];
        for (var i = 0; i < count; i++)
        {
            var node = world.CreateNode("Sprite" + i, canvas);
            node.AddComponent(new LayoutRect { Size = new Vector2(96f, 96f) });
            // The five references repeat in turn: sprite 7 takes refs[2].
            node.AddComponent(new Image { Sprite = refs[i % refs.Length], ReceivesHits = false });
            nodes[i] = node;
        }
        canvas.AddComponent(new StressMover { Nodes = nodes, Seed = 7 });
    }
}

/// <summary>Moves every stress sprite in straight lines at its own speed, bouncing off the canvas edges, turning as it goes.</summary>
internal sealed class StressMover : Behaviour
{
    public Node[] Nodes { get; set; } = [];
    public int Seed { get; set; }

    private Vector2[] _position = [];
    private Vector2[] _velocity = [];

    protected override void OnFirstFrame()
    {
        var random = new Random(Seed);
        _position = new Vector2[Nodes.Length];
        _velocity = new Vector2[Nodes.Length];
        for (var i = 0; i < Nodes.Length; i++)
        {
            _position[i] = new Vector2(random.NextSingle() * DemoScene.CanvasSize.X, random.NextSingle() * DemoScene.CanvasSize.Y);
            var angle = random.NextSingle() * MathF.Tau;
            // A unit direction times a speed between 100 and 400 canvas units a second.
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (100f + 300f * random.NextSingle());
        }
    }

    protected override void OnFrame()
    {
        var dt = DeltaTime;
        var size = DemoScene.CanvasSize;
        for (var i = 0; i < Nodes.Length; i++)
        {
            var p = _position[i] + _velocity[i] * dt;
            var v = _velocity[i];
            // Reversing alone is not enough: after a long frame, a shorter next step could leave p
            // still outside and turn the speed outward again. Clamping starts that step on the
            // edge, so x = -3 at speed -200 becomes 0 at 200.
            if (p.X < 0f || p.X > size.X) { v.X = -v.X; p.X = Math.Clamp(p.X, 0f, size.X); }
            if (p.Y < 0f || p.Y > size.Y) { v.Y = -v.Y; p.Y = Math.Clamp(p.Y, 0f, size.Y); }
            _position[i] = p;
            _velocity[i] = v;
            Nodes[i].LocalPosition = new Vector3(p, 0f);
            Nodes[i].LocalAngle += 90f * dt;
        }
    }
}
