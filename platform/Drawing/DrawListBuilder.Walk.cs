/*
 * Carries each node's world matrix and opacity down the tree by recursion and hands its live
 * components to the matching item method. The background flag is passed by reference through the
 * whole walk, so the first live canvas reached sets the colour and later ones are ignored. The
 * list must be empty beforehand, since items are only appended here.
 */
using System.Numerics;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Drawing;

// The draw-order walk: roots in order, each depth first, a node before its children and children in sibling
// order, so later siblings and children land on top. Inactive subtrees are skipped, and so are subtrees that a
// canvas group makes fully transparent. The walk only reads the world.
internal static partial class DrawListBuilder
{
    static partial void FillCore(World world, DrawList list)
    {
        // Stays in place when the walk meets no canvas.
        list.Background = Color.Black;
        var backgroundFound = false;
        var roots = world.RootList;
        for (var i = 0; i < roots.Count; i++)
            Walk(roots[i], Matrix4x4.Identity, 1f, list, ref backgroundFound);
    }

    private static void Walk(Node node, in Matrix4x4 parentWorld, float parentOpacity, DrawList list, ref bool backgroundFound)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.ComponentList;

        var opacity = parentOpacity;
        // A separate pass before any drawing, so a group fades its node's own pictures wherever it
        // sits among the components. Nested groups multiply: 0.5 inside 0.5 gives 0.25.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            if (c is CanvasGroup group) opacity *= group.Alpha;
            else if (c is Canvas canvas && !backgroundFound)
            {
                list.Background = canvas.Background;
                backgroundFound = true;
            }
        }
        // Comes after the loop, so a canvas on a fully transparent node still sets the background.
        if (opacity <= 0f) return;

        // Local comes first because vectors are rows here; swapping the factors would misplace
        // children of turned or scaled parents.
        var world = UIGeometry.LocalMatrix(node) * parentWorld;
        var place = Placement.Of(world);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            switch (c)
            {
                case Image image when image.enabled:
                    AddImage(node, image, place, opacity, list);
                    break;
                case TextLabel label:
                    AddText(node, label, place, opacity, list);
                    break;
                case Slider slider when slider.enabled:
                    AddSlider(node, slider, world, place, opacity, list);
                    break;
                case ParticleEffect effect:
                    // Particles get no placement, only white carrying the opacity as a tint.
                    effect.AppendDrawItems(list, Color.White.WithAlpha(opacity));
                    break;
                case RopeChain rope when rope.enabled:
                    AddRope(rope, opacity, list);
                    break;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], world, opacity, list, ref backgroundFound);
    }
}
