/*
 * Checks which node HitTest.Topmost returns for a point, given draw order, hit flags, rotation,
 * scale and component kind. Scenes are built through the UIScene helper, with nodes passed out
 * through captured locals, and most boxes are centred on one shared Point. Tests then probe
 * offsets from that centre, so half of a box's width or height is the limit to compare with.
 * Several tests change the nodes between probes, which makes the order of the steps matter.
 */
using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Point = new(500f, 500f);

    /// <summary>Overlapping boxes centred on <see cref="Point"/>: root A (200 wide) with children A1 (100) and A2 (40), then root B (50).</summary>
    private static (World world, Node a, Node a1, Node a2, Node b) Overlap()
    {
        Node a = null!, a1 = null!, a2 = null!, b = null!;
        var world = UIScene.Build(w =>
        {
            a = UIScene.Box(w, "A", Point, new(200f, 200f));
            a1 = UIScene.Box(w, "A1", Vector2.Zero, new(100f, 100f), a);
            a2 = UIScene.Box(w, "A2", Vector2.Zero, new(40f, 40f), a);
            b = UIScene.Box(w, "B", Point, new(50f, 50f));
        });
        return (world, a, a1, a2, b);
    }

    [Fact]
    public void Topmost_FollowsDrawOrder_LaterRootsAndSiblingsAndChildrenOnTop()
    {
        var (world, a, a1, a2, b) = Overlap();
        // B was created after A, so as a later root it covers A and both of A's children.
        Assert.Same(b, HitTest.Topmost(world, Point));

        b.SetAsFirstSibling(); // now A (with its children) draws above B
        Assert.Same(a2, HitTest.Topmost(world, Point));
        Assert.Same(a1, HitTest.Topmost(world, Point + new Vector2(40f, 0f))); // outside A2, inside A1
        Assert.Same(a, HitTest.Topmost(world, Point + new Vector2(80f, 0f)));  // outside both children, inside A

        a2.SetAsFirstSibling(); // A1 now draws over A2
        Assert.Same(a1, HitTest.Topmost(world, Point));
        // A reaches 100 units either side of the centre, so an offset of 120 is outside everything
        // and the result is null.
        Assert.Null(HitTest.Topmost(world, Point + new Vector2(120f, 0f)));
    }

    /// <summary>
    /// Each entry pairs a label with one way to take a node out of hit testing; the label becomes
    /// the failure message.
    /// </summary>
    public static TheoryData<string, Action<Node>> PassThrough => new()
    {
        { "ReceivesHits off", n => n.GetComponent<Image>()!.ReceivesHits = false },
        { "image disabled", n => n.GetComponent<Image>()!.enabled = false },
        { "node inactive", n => n.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(PassThrough))]
    public void Topmost_SeesThroughImagesThatDoNotTakeHits(string name, Action<Node> change)
    {
        var (world, _, _, a2, b) = Overlap();
        // B is on top at first. Once it stops taking hits, the next node down is A2, the later of
        // A's children.
        change(b);
        Assert.True(a2 == HitTest.Topmost(world, Point), name);
    }

    [Fact]
    public void Topmost_TestsTurnedAndScaledNodesInTheirOwnUnits()
    {
        Node bar = null!;
        var world = UIScene.Build(w =>
        {
            bar = UIScene.Box(w, "Bar", Point, new(200f, 20f)); // a long thin bar, turned upright
            bar.LocalAngle = 90f;
            bar.LocalScale = new Vector3(2f, 1f, 1f);
        });

        // Scaling makes the bar 400 by 20, and the turn stands it upright, so it reaches 200 up
        // and 10 sideways. 190 up is inside and 210 is not. The 50 sideways probe would hit if
        // rotation were ignored.
        Assert.Same(bar, HitTest.Topmost(world, Point + new Vector2(0f, 190f)));
        Assert.Null(HitTest.Topmost(world, Point + new Vector2(0f, 210f)));
        Assert.Null(HitTest.Topmost(world, Point + new Vector2(50f, 0f)));
    }

    [Fact]
    public void Topmost_ImageWithoutRect_CoversItsSpriteCentred_AndNothingWithoutSprite()
    {
        Node withSprite = null!;
        var world = UIScene.Build(w =>
        {
            withSprite = w.CreateNode("S");
            withSprite.LocalPosition = new Vector3(Point, 0f);
            withSprite.AddComponent(new Image { Sprite = new SpriteRef("ui/star.svg", new(60f, 40f)) });
            // Sits at the same point but is created later, so it would win the first probe if an
            // image without sprite or rectangle had any area.
            var bare = w.CreateNode("Bare");
            bare.LocalPosition = new Vector3(Point, 0f);
            bare.AddComponent<Image>();
        });

        // The 60 by 40 sprite reaches 30 and 20 from its centre: (29, -19) is just inside and 31
        // just outside.
        Assert.Same(withSprite, HitTest.Topmost(world, Point + new Vector2(29f, -19f)));
        Assert.Null(HitTest.Topmost(world, Point + new Vector2(31f, 0f)));
    }

    [Fact]
    public void Topmost_SliderIsHitByItsRectangleWithoutAnImage()
    {
        Node slider = null!;
        var world = UIScene.Build(w =>
        {
            slider = w.CreateNode("Slider");
            slider.LocalPosition = new Vector3(Point, 0f);
            // A width of 400 reaches 200 to each side, so the probe at 190 lies inside although
            // the node has no Image.
            slider.AddComponent(new LayoutRect { Size = new(400f, 40f) });
            slider.AddComponent<Slider>();
        });

        Assert.Same(slider, HitTest.Topmost(world, Point + new Vector2(190f, 0f)));
        // A rectangle alone takes no hits, so with the slider disabled the point is empty.
        slider.GetComponent<Slider>()!.enabled = false;
        Assert.Null(HitTest.Topmost(world, Point));
    }
}
