/*
 * Checks what World.Draw writes into a DrawList: which items, in what order, and with what tint,
 * placement, fill and background. Each test builds a one-scene world through Build, usually with
 * nodes from Picture, then draws it without running a frame, so the list reflects the scene as it
 * stands. Ids turns the list into names for comparing order.
 */
using System.Numerics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.Drawing;

public class DrawListTests
{
    /// <summary>
    /// Starts the world before returning it, so nodes captured inside the callback are set by the
    /// time the test uses them.
    /// </summary>
    private static World Build(Action<World> build)
    {
        var world = new World(new[] { new SceneDefinition("S", build) });
        world.Start();
        return world;
    }

    /// <summary>
    /// Uses the node's name as the sprite id too, which lets Ids tell which node an item came from.
    /// The rect is 100 x 50 unless a size is given.
    /// </summary>
    private static Node Picture(World w, string name, Node? parent = null, Vector2? size = null)
    {
        var node = w.CreateNode(name, parent);
        node.AddComponent(new LayoutRect { Size = size ?? new(100f, 50f) });
        node.AddComponent(new Image { Sprite = new SpriteRef(name, new(10f, 10f)) });
        return node;
    }

    private static DrawList Draw(World world)
    {
        var list = new DrawList();
        world.Draw(list);
        return list;
    }

    /// <summary>
    /// Names an item by its sprite, else by its text, else "(plain)", so a label shows up as its
    /// own words.
    /// </summary>
    private static string[] Ids(DrawList list)
    {
        var ids = new string[list.Count];
        for (var i = 0; i < list.Count; i++) ids[i] = list[i].Sprite?.Id ?? list[i].Text ?? "(plain)";
        return ids;
    }

    [Fact]
    public void Draw_ListsRootsInOrderEachDepthFirst_SkippingWhatCannotBeSeen()
    {
        var world = Build(w =>
        {
            var a = Picture(w, "A");
            Picture(w, "A1", a);
            // Three ways of being unseen follow: an inactive node, which takes its child with it,
            // a disabled image, and a colour with no opacity. A4 after them shows that their
            // siblings are still listed.
            var hidden = Picture(w, "Hidden", a);
            Picture(w, "UnderHidden", hidden);
            hidden.SetActive(false);
            Picture(w, "A2", a).GetComponent<Image>()!.enabled = false;
            Picture(w, "A3", a).GetComponent<Image>()!.Color = Color.White.WithAlpha(0f);
            Picture(w, "A4", a);
            var b = Picture(w, "B");
            // B gives two items, its image and then its label, both ahead of its child B1.
            b.AddComponent(new TextLabel { Text = "hello" });
            Picture(w, "B1", b);
        });

        Assert.Equal(new[] { "A", "A1", "A4", "B", "hello", "B1" }, Ids(Draw(world)));
    }

    [Fact]
    public void Draw_TintIsColourTimesEveryGroupOpacityAbove_AndAClearGroupHidesItsSubtree()
    {
        Node inner = null!;
        var world = Build(w =>
        {
            var outer = w.CreateNode("Outer");
            outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
            inner = w.CreateNode("Inner", outer);
            inner.AddComponent(new CanvasGroup { Alpha = 0.4f });
            Picture(w, "P", inner).GetComponent<Image>()!.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        });

        var item = Assert.Single(Draw(world).Items.ToArray());
        // Opacity multiplies down the tree: 0.5 x 0.4 x 0.8 = 0.16. The groups leave red, green
        // and blue alone.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.16f).ToString(), item.Tint.ToString());

        inner.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Equal(0, Draw(world).Count);
    }

    /// <summary>
    /// Size stays positive and mirroring is reported as a flip, whether it comes from a negative x
    /// scale or a half turn about y. A mirrored parent also reverses the turns below it, so the
    /// child's 30 degrees are read as -30. Scale multiplies the rect: 100 x 2 by 50 x 3 gives 200 x
    /// 150.
    /// </summary>
    public static TheoryData<string, Action<Node, Node>, float, bool, Vector2> Placements => new()
    {
        // name, how parent and child are placed, expected rotation, flip, size (the child's rect is 100 x 50)
        { "plain", (p, c) => { }, 0f, false, new(100f, 50f) },
        { "turned child", (p, c) => c.LocalAngle = 30f, 30f, false, new(100f, 50f) },
        { "turns add up", (p, c) => { p.LocalAngle = 90f; c.LocalAngle = 30f; }, 120f, false, new(100f, 50f) },
        { "parent scaled", (p, c) => p.LocalScale = new Vector3(2f, 3f, 1f), 0f, false, new(200f, 150f) },
        { "mirrored by scale", (p, c) => c.LocalScale = new Vector3(-1f, 1f, 1f), 0f, true, new(100f, 50f) },
        { "turned about y", (p, c) => c.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), 0f, true, new(100f, 50f) },
        { "mirrored parent, turned child", (p, c) => { p.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); c.LocalAngle = 30f; }, -30f, true, new(100f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Draw_ReadsRotationFlipAndSizeFromTheWorldMatrix(string name, Action<Node, Node> place, float rotation, bool flip, Vector2 size)
    {
        Node parent = null!, child = null!;
        var world = Build(w =>
        {
            parent = w.CreateNode("Parent");
            parent.LocalPosition = new Vector3(300f, 200f, 0f);
            child = Picture(w, "C", parent);
            child.LocalPosition = new Vector3(10f, 0f, 0f);
        });
        // Placed after the world has started and with no frame before the draw, so the matrices
        // have to follow the change at once.
        place(parent, child);

        var item = Draw(world)[0];

        // Taken from the node itself, so the check is that the item and the scene agree; in the
        // plain case that is (300 + 10, 200).
        var expectedPosition = child.Position;
        Assert.True(MathF.Abs(item.Rotation - rotation) < 0.01f, $"{name}: rotation {item.Rotation}");
        Assert.True(item.FlipX == flip, $"{name}: flip {item.FlipX}");
        Assert.True(Vector2.Distance(item.Size, size) < 0.01f, $"{name}: size {item.Size}");
        Assert.True(Vector2.Distance(item.Position, new Vector2(expectedPosition.X, expectedPosition.Y)) < 0.01f, $"{name}: position {item.Position}");
    }

    [Fact]
    public void Draw_MirroredRectKeepsItsPlace_ByMirroringThePivot()
    {
        var world = Build(w =>
        {
            var node = Picture(w, "P");
            node.GetComponent<LayoutRect>()!.Pivot = new Vector2(0f, 1f); // bottom-left corner at the origin
            node.LocalScale = new Vector3(-1f, 1f, 1f);                  // so the picture spans to the left
        });

        var item = Draw(world)[0];

        Assert.True(item.FlipX);
        // Unmirrored, the rect spans x from 0 to 100; the scale turns that into -100 to 0. Since
        // the item's size is positive, only a pivot x of 1 - 0 = 1 covers the same stretch. The y
        // pivot is untouched.
        Assert.Equal(new Vector2(1f, 1f), item.Pivot);
    }

    [Fact]
    public void Draw_ImageCarriesFill_AndASpritelessImageIsAPlainRectangle()
    {
        var world = Build(w =>
        {
            var cup = Picture(w, "Cup");
            var image = cup.GetComponent<Image>()!;
            image.FillAmount = 0.25f;
            image.FillMethod = FillMethod.Vertical;
            var plain = w.CreateNode("Plain");
            plain.AddComponent(new LayoutRect { Size = new(20f, 20f) });
            plain.AddComponent(new Image { Color = Color.Black });
            w.CreateNode("Nothing").AddComponent<Image>(); // no rect, no sprite: covers nothing
        });

        var list = Draw(world);

        // Three nodes give two items: without a sprite an image still needs a rect to have an area
        // to paint.
        Assert.Equal(2, list.Count);
        Assert.Equal((0.25f, FillMethod.Vertical), (list[0].Fill, list[0].FillMethod));
        Assert.Null(list[1].Sprite);
        Assert.Equal(new Vector2(20f, 20f), list[1].Size);
    }

    [Fact]
    public void Draw_SliderGivesBarFillAndHandle_TheHandleAtTheValue()
    {
        var world = Build(w =>
        {
            var node = w.CreateNode("Volume");
            node.LocalPosition = new Vector3(1000f, 500f, 0f);
            node.AddComponent(new LayoutRect { Size = new(400f, 40f) });
            var slider = node.AddComponent(new Slider
            {
                MaxValue = 4f,
                BarSprite = new SpriteRef("bar", new(1f, 1f)),
                FillSprite = new SpriteRef("fill", new(1f, 1f)),
                HandleSprite = new SpriteRef("handle", new(1f, 1f)),
                HandleSize = new(60f, 60f),
            });
            // One out of a maximum of four makes the fill 0.25.
            slider.SetValueWithoutNotify(1f);
        });

        var list = Draw(world);

        Assert.Equal(new[] { "bar", "fill", "handle" }, Ids(list));
        Assert.Equal((0.25f, FillMethod.Horizontal), (list[1].Fill, list[1].FillMethod));
        // The 400 wide bar is centred on x = 1000 and so starts at 800; a quarter along it is 800
        // + 100 = 900. The handle keeps its own size, not the bar's.
        Assert.Equal(new Vector2(900f, 500f), list[2].Position);
        Assert.Equal(new Vector2(60f, 60f), list[2].Size);
    }

    [Fact]
    public void Draw_BackgroundIsTheFirstActiveCanvasColour()
    {
        var first = new Color(0.2f, 0.3f, 0.4f);
        var world = Build(w =>
        {
            w.CreateNode("Canvas").AddComponent(new Canvas { Background = first });
            w.CreateNode("Other").AddComponent(new Canvas { Background = Color.White });
        });

        // Both canvases are active, so the order in the scene decides.
        Assert.Equal(first, Draw(world).Background);
    }

    [Fact]
    public void Draw_ReusedListIsRefilledFromScratch()
    {
        Node b = null!;
        var world = Build(w => { Picture(w, "A"); b = Picture(w, "B"); });
        var list = new DrawList();

        world.Draw(list);
        b.SetActive(false);
        // The same list still holds A and B from the first draw; without clearing, the old items
        // would stay in it.
        world.Draw(list);

        Assert.Equal(new[] { "A" }, Ids(list));
    }
}
