/*
 * Checks the node tree: what reparenting, sibling moves and parent transforms do to a node's place
 * and order. Nodes are made inside the build callback of a one-scene world and captured in locals,
 * which are filled once the world has started. Positions are compared with a tolerance of 1e-3,
 * because turning by an angle brings float rounding.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Scene;

public class HierarchyTests
{
    private static World NewWorld(Action<World> build)
    {
        var world = new World(new[] { new SceneDefinition("A", build) });
        world.Start();
        return world;
    }

    [Fact]
    public void SetParent_KeepsWorldPositionRotationAndScale()
    {
        Node item = null!, front = null!;
        NewWorld(w =>
        {
            var slot = w.CreateNode("Slot");
            slot.LocalPosition = new Vector3(100, 50, 0);
            slot.LocalScale = new Vector3(2, 2, 1);
            item = w.CreateNode("Item", slot);
            item.LocalPosition = new Vector3(10, 0, 0);
            front = w.CreateNode("Front");
            front.LocalPosition = new Vector3(-30, 40, 0);
            front.LocalAngle = 90;
        });

        var before = item.Position;
        // The item stands at x = 100 + 2 * 10 = 120, y = 50. Seen from the front node that is an
        // offset of 150, 10, and undoing its quarter turn gives a local position of about 10,
        // -150.
        item.SetParent(front);

        Assert.Equal(front, item.Parent);
        Assert.True(Vector3.Distance(before, item.Position) < 1e-3f, $"{before} vs {item.Position}");
        Assert.True(Vector3.Distance(new Vector3(2, 2, 1), item.LossyScale) < 1e-3f);
    }

    [Fact]
    public void SiblingOrder_FirstLastAndIndex()
    {
        Node parent = null!;
        NewWorld(w =>
        {
            parent = w.CreateNode("P");
            foreach (var n in new[] { "a", "b", "c" }) w.CreateNode(n, parent);
        });

        var c = parent.GetChild(2);
        c.SetAsFirstSibling();
        Assert.Equal("c,a,b", string.Join(",", Enumerable.Range(0, 3).Select(i => parent.GetChild(i).Name)));
        // The order is now c,a,b, so child 1 is a, and moving it last gives c,b,a.
        parent.GetChild(1).SetAsLastSibling();
        Assert.Equal("c,b,a", string.Join(",", Enumerable.Range(0, 3).Select(i => parent.GetChild(i).Name)));
        Assert.Equal(1, parent.GetChild(1).SiblingIndex);
        Assert.Throws<MissingContentException>(() => parent.GetChild(3));
    }

    [Theory]
    [InlineData("child", "first")]
    [InlineData("child", "last")]
    [InlineData("root", "first")]
    [InlineData("root", "index")]
    public void SiblingOrder_OfADestroyedNodeLeavesTheTreeAsItIs(string which, string move)
    {
        Node parent = null!, doomed = null!;
        var world = NewWorld(w =>
        {
            parent = w.CreateNode("P");
            w.CreateNode("a", parent);
            doomed = which == "child" ? w.CreateNode("b", parent) : w.CreateNode("R");
        });
        doomed.Destroy();
        // Destroy takes effect at the end of the frame, so this frame takes the node out of the
        // tree while the test still holds it. A later move must not put it back among its former
        // siblings or the roots.
        world.Frame(0.1f, InputState.None);

        switch (move)
        {
            case "first": doomed.SetAsFirstSibling(); break;
            case "last": doomed.SetAsLastSibling(); break;
            default: doomed.SetSiblingIndex(0); break;
        }

        Assert.Equal(new[] { "a" }, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        Assert.Equal(new[] { "P" }, world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void WorldPosition_FollowsParentTransform()
    {
        Node child = null!;
        NewWorld(w =>
        {
            var p = w.CreateNode("P");
            p.LocalPosition = new Vector3(100, 100, 5);
            p.LocalAngle = 90;
            child = w.CreateNode("C", p);
            // The parent's quarter turn makes the offset 10, 0 into 0, 10, which added to 100, 100
            // gives 100, 110.
            child.LocalPosition = new Vector3(10, 0, 0);
        });

        // a quarter turn takes +x to +y (y points down, so the turn is clockwise on screen)
        Assert.True(Vector3.Distance(new Vector3(100, 110, 5), child.Position) < 1e-3f, child.Position.ToString());
        // Setting the world position has to solve for the local one: the offset -100, -100, -5
        // turned back is about -100, 100, -5.
        child.Position = new Vector3(0, 0, 0);
        Assert.True(Vector3.Distance(Vector3.Zero, child.Position) < 1e-3f);
    }
}
