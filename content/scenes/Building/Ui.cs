using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>Small node-building helpers for screens: the canvas, pictures, buttons, panels, labels and sliders.</summary>
/// <remarks>
/// Every node made here carries a layout rectangle anchored at its parent's centre, so a position is measured from
/// the centre of the parent (the screen's centre for children of the canvas), in canvas units, y down. Sizes default
/// to the sprite's native size.
/// </remarks>
public static class Ui
{
    /// <summary>Size of the canvas in canvas units (world space).</summary>
    public static readonly Vector2 CanvasSize = new(1920f, 1080f);

    /// <summary>The scene's root node "Canvas": the canvas component and a screen-sized rectangle with its top-left corner at the origin.</summary>
    public static Node Canvas(World world, string backgroundHex)
    {
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent(new Canvas { ReferenceResolution = CanvasSize, Background = Color.FromHex(backgroundHex) });
        var rect = canvas.AddComponent(new LayoutRect { Size = CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero });
        rect.AnchoredPosition = Vector2.Zero;
        return canvas;
    }

    /// <summary>The sprite <paramref name="id"/> with its native size, from the game's catalogue.</summary>
    public static SpriteRef Sprite(string id) => SpriteCatalog.Default.Get(id);

    /// <summary>A node with a layout rectangle of <paramref name="size"/> centred at <paramref name="position"/> (from the parent's centre).</summary>
    public static Node Group(Node parent, string name, Vector2 position, Vector2? size = null, bool active = true)
    {
        var node = parent.World.CreateNode(name, parent);
        var rect = node.AddComponent(new LayoutRect { Size = size ?? Vector2.Zero });
        rect.AnchoredPosition = position;
        if (!active) node.SetActive(false);
        return node;
    }

    /// <summary>A picture. <paramref name="receivesHits"/> false lets presses through to what lies below (badges, decoration).</summary>
    public static Node Image(Node parent, string name, string spriteId, Vector2 position, Vector2? size = null,
        bool receivesHits = false, bool active = true)
    {
        var sprite = Sprite(spriteId);
        var node = Group(parent, name, position, size ?? sprite.NativeSize, active);
        node.AddComponent(new Image { Sprite = sprite, ReceivesHits = receivesHits });
        return node;
    }

    /// <summary>The full-screen background picture of a screen, behind everything else.</summary>
    public static Node Background(Node canvas, string spriteId) => Image(canvas, "Background", spriteId, Vector2.Zero, CanvasSize);

    /// <summary>A pressable picture whose click runs <paramref name="onClick"/> (bound as part of the scene).</summary>
    public static Node Button(Node parent, string name, string spriteId, Vector2 position, Action? onClick,
        Vector2? size = null, bool isBack = false, bool active = true)
    {
        var node = Image(parent, name, spriteId, position, size, receivesHits: true, active: active);
        var button = node.AddComponent(new Button { IsBackControl = isBack });
        if (onClick is not null) button.OnClick.BindInScene(onClick);
        return node;
    }

    /// <summary>A panel picture that catches presses (so nothing behind it reacts), shown or hidden at start.</summary>
    public static Node Panel(Node parent, string name, string spriteId, Vector2 position, bool active) =>
        Image(parent, name, spriteId, position, receivesHits: true, active: active);

    /// <summary>A line of text inside a rectangle of <paramref name="size"/>.</summary>
    public static TextLabel Label(Node parent, string name, Vector2 position, Vector2 size, float fontSize, string text = "")
    {
        var node = Group(parent, name, position, size);
        return node.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = Color.FromHex(Palette.Outline) });
    }

    /// <summary>A horizontal 0..1 slider drawn with the game's bar, fill and handle, starting at <paramref name="value"/> (listeners not told).</summary>
    /// <remarks>The slider takes presses over its whole rectangle, so the rectangle is as tall as a finger needs even
    /// where the bar art is thinner.</remarks>
    public static Slider Slider(Node parent, string name, Vector2 position, Vector2 size, float value)
    {
        var bar = Sprite("ui/slider-bar.svg");
        var node = Group(parent, name, position, size);
        var handle = Sprite("ui/slider-handle.svg");
        var slider = node.AddComponent(new Slider
        {
            BarSprite = bar,
            FillSprite = Sprite("ui/slider-fill.svg"),
            HandleSprite = handle,
            HandleSize = handle.NativeSize,
        });
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
