/*
 * Checks what an item prepares for itself by its first frame: its physics body and box, the
 * position it will return to, and in a puzzle the half-transparent hint that travels to its
 * shadow. Each test builds a scene, steps once and then reads the components and the MoveThings
 * fields, so the step must come before any check. Static game state is reset before each case.
 */
using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class MoveThingsSetupTests
{
    public MoveThingsSetupTests() => GameStatics.Reset();

    [Theory]
    // own box?, tag, name, expected size, expected offset y, collider on before the first press
    [InlineData(false, "Untagged", "Stone", 100f, 40f, 20f, false)]
    [InlineData(false, "dont", "Stone", 100f, 40f, 20f, true)]
    [InlineData(false, "dont", "PickAxe", 100f, 40f, 20f, false)]
    [InlineData(true, "Untagged", "Stone", 30f, 30f, -5f, false)]
    [InlineData(true, "dont", "Stone", 30f, 30f, -5f, true)]
    public void MoveThings_FirstFrameSetsUpBodyAndCollider(bool ownBox, string tag, string name, float width, float height,
        float offsetY, bool enabled)
    {
        var t = new TestWorld(TestWorld.Scene("DiggingMode", w =>
        {
            var canvas = Items.Canvas(w);
            var item = Items.Item(w, canvas, Items.Front(w, canvas), name, new Vector2(500f, 500f));
            // The tag is set before the first step, because it helps decide whether the box starts
            // switched on: only "dont" items get that, and a PickAxe does not even with the tag.
            item.Node.Tag = tag;
            if (ownBox)
            {
                // An authored box differs from the automatic one in size and offset, so the checks
                // show whether it was kept or overwritten.
                var box = item.Node.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(30f, 30f);
                box.Offset = new Vector2(0f, -5f);
            }
        }));
        t.Step();

        var node = t.Node(name);
        // Exactly one box may exist: an item that brings its own must not receive a second.
        var collider = Assert.Single(node.GetComponents<BoxCollider2D>());
        Assert.Equal(new Vector2(width, height), collider.Size);
        // The added box is 40 high and centred 20 below the item's centre, so it reaches from 0 to
        // 40 below it.
        Assert.Equal(new Vector2(0f, offsetY), collider.Offset); // an added box covers the lower half (y grows downwards)
        Assert.Equal(enabled, collider.enabled);
        Assert.Equal(!ownBox, collider.IsTrigger); // an authored box keeps its own settings
        var body = node.GetComponent<Body2D>()!;
        Assert.Equal(BodyType.Kinematic, body.Type);
        Assert.True(body.FreezeRotation);
    }

    [Fact]
    public void PuzzlePiece_FirstFrameBuildsHintGhostAndTakesItsSlotAsHome()
    {
        var t = new TestWorld(TestWorld.Scene("PuzzleMode", w =>
        {
            var canvas = Items.Canvas(w);
            var front = Items.Front(w, canvas);
            var shadow = Items.Marker(w, "Shadow", canvas, new Vector2(1200f, 300f));
            var piece = Items.Item(w, canvas, front, "Piece", new Vector2(300f, 600f), m => m.Shadows = [shadow]);
            piece.Node.LocalPosition = new Vector3(40f, -20f, 0f); // the piece sits off its slot's origin
        }));
        t.Step();

        var piece = t.Node("Piece").GetComponent<MoveThings>()!;
        // Home is the slot's origin, not the piece's own (340, 580), so a released piece ends up
        // aligned with its slot.
        Assert.Equal(new Vector3(300f, 600f, 0f), piece.pos);
        Assert.Same(t.Node("PieceSlot"), piece.Parent);

        // The ghost has to be the front layer's first child, since a release shows that child
        // again by its index.
        var ghost = t.Node("Front").GetChild(0);
        Assert.Equal("Assistance", ghost.Name);
        var image = ghost.GetComponent<Image>()!;
        Assert.Equal(Items.PieceSprite, image.Sprite);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color);
        // The ghost must not receive hits, or it could take presses meant for the piece it starts
        // on.
        Assert.False(image.ReceivesHits);
        Assert.Equal(Items.PieceSprite.NativeSize, ghost.GetComponent<LayoutRect>()!.Size);
        Assert.Equal(Vector3.One, ghost.LocalScale);

        // It travels from the piece to the shadow in 2 s and starts again from the piece.
        var start = new Vector3(340f, 580f, 0f);
        var distance = Vector3.Distance(start, new Vector3(1200f, 300f, 0f));
        t.Run(1f);
        var halfway = Vector3.Distance(ghost.Position, start);
        // The whole way is about 904 units, so anything from about 90 to 859 passes. The wide
        // range leaves the easing of the movement open.
        Assert.InRange(halfway, 0.1f * distance, 0.95f * distance);
        t.Run(1.1f);
        // At 2.1 s the 2 s trip has ended and a new one is 0.1 s old, so the ghost is nearer its
        // start than it was after 1 s.
        Assert.True(Vector3.Distance(ghost.Position, start) < halfway, "the ghost should start over from the piece");
    }

    [Fact]
    public void MoveThings_OutsidePuzzlesHomeIsTheItemsOwnPosition()
    {
        var t = new TestWorld(TestWorld.Scene("DiggingMode", w =>
        {
            var canvas = Items.Canvas(w);
            Items.Item(w, canvas, Items.Front(w, canvas), "Brush", new Vector2(300f, 600f)).Node.LocalPosition = new Vector3(40f, -20f, 0f);
        }));
        t.Step();

        // The slot's (300, 600) plus the local (40, -20) gives (340, 580): here the offset is part
        // of the home position.
        Assert.Equal(new Vector3(340f, 580f, 0f), t.Node("Brush").GetComponent<MoveThings>()!.pos);
        Assert.Equal(1, t.Node("Front").ChildCount); // no ghost
    }
}
