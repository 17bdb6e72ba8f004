using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

/// <summary>Taps on turned, scaled and mirrored buttons: a 200 x 80 button at (500, 500), changed as each case says,
/// tapped at a screen point worked out by hand from its own units.</summary>
public class TurnedControlTapTests
{
    public static TheoryData<string, Action<Node>, Vector2, bool> Cases => new()
    {
        // name, change, tap (canvas units unless the view is changed), clicks
        { "upright: along its length", b => b.LocalAngle = 90f, new(500f, 590f), true },     // own (90, 0)
        { "upright: across its width", b => b.LocalAngle = 90f, new(550f, 500f), false },    // own (0, -50)
        { "turned 30: inside the far corner", b => b.LocalAngle = 30f, new(564.77f, 577.81f), true },  // own (95, 35)
        { "turned 30: past the far corner", b => b.LocalAngle = 30f, new(573.43f, 582.81f), false },  // own (105, 35)
        { "stretched 2 x 0.5: along", b => b.LocalScale = new Vector3(2f, 0.5f, 1f), new(690f, 500f), true },
        { "stretched 2 x 0.5: above", b => b.LocalScale = new Vector3(2f, 0.5f, 1f), new(500f, 525f), false },
        { "mirrored, pivot on its left edge: now left of it", b => Mirrored(b), new(400f, 500f), true },
        { "mirrored, pivot on its left edge: not right of it", b => Mirrored(b), new(550f, 500f), false },
        { "pivot at a corner, upright: beside the pivot", b => CornerUpright(b), new(460f, 600f), true },
        { "pivot at a corner, upright: the other side", b => CornerUpright(b), new(540f, 600f), false },
        { "in an upright parent, stretched 2 along", b => InUprightParent(b), new(500f, 690f), true },
        { "in an upright parent, stretched 2: across", b => InUprightParent(b), new(560f, 500f), false },
        { "flattened to nothing", b => b.LocalScale = new Vector3(0f, 1f, 1f), new(500f, 500f), false },
        { "upright, seen through a half-size view", b => { b.LocalAngle = 90f; b.World.View = new CanvasView(0.5f, new(100f, 50f)); }, new(350f, 345f), true },
    };

    private static void Mirrored(Node b)
    {
        b.GetComponent<LayoutRect>()!.Pivot = new Vector2(0f, 0.5f); // covers own x 0 to 200
        b.LocalScale = new Vector3(-1f, 1f, 1f);                      // so canvas x 300 to 500
    }

    private static void CornerUpright(Node b)
    {
        b.GetComponent<LayoutRect>()!.Pivot = Vector2.Zero; // own x 0 to 200, y 0 to 80
        b.LocalAngle = 90f;                                  // canvas x 420 to 500, y 500 to 700
    }

    private static void InUprightParent(Node b)
    {
        var parent = b.World.CreateNode("Parent");
        parent.LocalPosition = new Vector3(500f, 500f, 0f);
        parent.LocalAngle = 90f;
        b.SetParent(parent, keepWorldPosition: false);
        b.LocalPosition = Vector3.Zero;
        b.LocalScale = new Vector3(2f, 1f, 1f); // 400 long along the parent's x: canvas y 300 to 700
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tap_ClicksTurnedAndScaledButtonsWithinWhatTheyCover(string name, Action<Node> change, Vector2 tap, bool clicks)
    {
        var clicked = false;
        Node button = null!;
        var world = UIScene.Build(w =>
        {
            button = UIScene.Box(w, "B", new(500f, 500f), new(200f, 80f));
            button.AddComponent<Button>().OnClick.AddListener(() => clicked = true);
        });
        change(button);

        world.Gesture(tap);

        Assert.True(clicks == clicked, $"{name}: {(clicked ? "clicked" : "did not click")}");
    }
}
