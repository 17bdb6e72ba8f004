/*
 * Drives a single item through press, move and release to check how it follows the pointer and
 * where it glides afterwards. OneItem builds the scene for both tests, with the item deliberately
 * off its slot's origin so that the slot's position and the item's own can be told apart. Static
 * game state is reset before each case.
 */
using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class MoveThingsDragTests
{
    public MoveThingsDragTests() => GameStatics.Reset();

    /// <summary>One item in a slot at (300, 600), itself 40 right of and 20 above the slot's origin.</summary>
    private static TestWorld OneItem(string scene, string name) => new(TestWorld.Scene(scene, w =>
    {
        var canvas = Items.Canvas(w);
        var front = Items.Front(w, canvas);
        var shadow = Items.Marker(w, "Shadow", canvas, new Vector2(1400f, 300f));
        var indications = Items.At(w, "Indications", canvas, new Vector2(100f, 100f));
        var item = Items.Item(w, canvas, front, name, new Vector2(300f, 600f), m =>
        {
            m.Shadows = [shadow];
            m.Indications = indications;
        });
        // The slot is at (300, 600), so this puts the item at (340, 580), the point the tests
        // press.
        item.Node.LocalPosition = new Vector3(40f, -20f, 0f);
    }));

    [Fact]
    public void DragStep_MovesTheItemByThePointersMovementOverTheCanvasScale()
    {
        var t = OneItem("DiggingMode", "Stone");
        t.World.View = new CanvasView(2f, Vector2.Zero);
        t.Step();
        var item = t.Node("Stone");

        t.Press(new Vector2(680f, 1160f));    // the item's centre, (340, 580), on screen
        t.MoveTo(new Vector2(710f, 1160f));   // past the drag threshold
        // Taken after the threshold move, so only the last movement is measured: (10, -4) pixels
        // over a scale of 2 gives (5, -2).
        var before = item.Position;
        t.MoveTo(new Vector2(720f, 1156f));   // (10, -4) pixels

        Assert.Equal(new Vector3(5f, -2f, 0f), item.Position - before);
        Assert.Same(t.Node("Front"), item.Parent);
        // A carried item leaves its slot for the front layer and must be its last child, after the
        // hint ghost or anything else there.
        Assert.Equal(t.Node("Front").ChildCount - 1, item.SiblingIndex);
    }

    [Theory]
    [InlineData("PuzzleMode", "Piece", true, true)]
    [InlineData("PuzzleMode", "Piece", false, true)]   // a tap glides into the slot too
    [InlineData("DoctorMode", "teeth", true, true)]
    [InlineData("DiggingMode", "Stone", true, false)]  // glides home and stays on the front layer
    public void Release_GlidesBackInHalfASecond(string scene, string name, bool drag, bool intoSlot)
    {
        var t = OneItem(scene, name);
        t.Step();
        var item = t.Node(name);
        var slot = t.Node(name + "Slot");
        var home = item.GetComponent<MoveThings>()!.pos;
        var frontChild = t.Node("Front").GetChild(0);

        t.Press(new Vector2(340f, 580f));
        // Ten even moves carry the item far from home. Without them the press and release are a
        // tap, which still has to move a puzzle piece from (340, 580) to its slot at (300, 600).
        if (drag)
            for (var i = 1; i <= 10; i++) t.MoveTo(Vector2.Lerp(new Vector2(340f, 580f), new Vector2(900f, 200f), i / 10f));
        frontChild.SetActive(false); // every release shows the front layer's first child again, in any scene
        t.Release();
        t.Run(PlayTimings.GlideSeconds / 2);
        Assert.NotEqual(intoSlot ? slot.Position : home, item.Position); // still on its way
        // The extra 0.05 s lets the glide finish even if frames do not add up to exactly half a
        // second.
        t.Run(PlayTimings.GlideSeconds / 2 + 0.05f);

        Assert.Equal(intoSlot ? slot.Position : home, item.Position);
        Assert.Same(intoSlot ? slot : t.Node("Front"), item.Parent);
        Assert.True(frontChild.ActiveSelf);
    }
}
