using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Support;

/// <summary>Scene pieces for draggable-item tests: a canvas, a front layer, slots with items, markers and targets.</summary>
/// <remarks>The canvas's origin is the world origin and nothing is scaled, so local, world and (at view scale 1) screen positions agree.</remarks>
public static class Items
{
    public static readonly SpriteRef PieceSprite = new("puzzle/piece.svg#leg", new(90f, 70f));

    /// <summary>The root node named "Canvas", 1920 x 1080 with its origin at the top-left corner.</summary>
    public static Node Canvas(World w)
    {
        var canvas = w.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = canvas.AddComponent<LayoutRect>();
        rect.Size = new Vector2(1920f, 1080f);
        rect.Pivot = Vector2.Zero;
        return canvas;
    }

    /// <summary>The front layer with one child, which every release shows again.</summary>
    public static Node Front(World w, Node canvas)
    {
        var front = w.CreateNode("Front", canvas);
        w.CreateNode("FrontChild", front);
        return front;
    }

    /// <summary>A plain node at a world position.</summary>
    public static Node At(World w, string name, Node parent, Vector2 at, bool active = true)
    {
        var node = w.CreateNode(name, parent);
        node.LocalPosition = new Vector3(at, 0f);
        node.SetActive(active);
        return node;
    }

    /// <summary>A slot at <paramref name="at"/> holding a 100 x 80 item with an image and a draggable item script.</summary>
    public static MoveThings Item(World w, Node canvas, Node front, string name, Vector2 at, Action<MoveThings>? set = null)
    {
        var slot = At(w, name + "Slot", canvas, at);
        var node = w.CreateNode(name, slot);
        node.AddComponent<LayoutRect>().Size = new Vector2(100f, 80f);
        node.AddComponent<Image>().Sprite = PieceSprite;
        var item = new MoveThings { BringItOnFront = front };
        set?.Invoke(item);
        node.AddComponent(item);
        return item;
    }

    /// <summary>A hidden placement marker (image and animator), as a puzzle piece's shadow.</summary>
    public static Node Marker(World w, string name, Node parent, Vector2 at)
    {
        var marker = At(w, name, parent, at, active: false);
        marker.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.3f);
        marker.AddComponent<Animator>();
        return marker;
    }

    /// <summary>A node with a 100 x 100 box collider that items can touch.</summary>
    public static Node Target(World w, string name, Node parent, Vector2 at)
    {
        var target = At(w, name, parent, at);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        return target;
    }

    /// <summary>A particle effect on its own node.</summary>
    public static ParticleEffect Confetti(World w, Node parent, bool active = true) =>
        At(w, "Confetti", parent, new Vector2(960f, 540f), active).AddComponent<ParticleEffect>();

    /// <summary>Enables the item's collider as a press would, and puts it onto <paramref name="target"/>.</summary>
    public static void PutOn(this MoveThings item, Node target)
    {
        item.OnPointerDown(new PointerEvent());
        item.Node.Position = target.Position;
    }
}
