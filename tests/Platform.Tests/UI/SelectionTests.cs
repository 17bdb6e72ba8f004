/*
 * Checks which node the world's event system reports as selected after presses on buttons, sliders
 * and plain boxes. Each gesture runs whole frames through the world, and the selection carries
 * over from one gesture to the next, so the order of the steps matters.
 */
using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class SelectionTests
{
    [Fact]
    public void Press_SelectsNearestButtonOrSliderAtOrAboveTheHit_AndAPressOnNothingClearsIt()
    {
        Node menu = null!, icon = null!, slider = null!;
        var world = UIScene.Build(w =>
        {
            menu = UIScene.Box(w, "Menu", new(300f, 300f), new(200f, 200f));
            menu.AddComponent<Button>();
            icon = UIScene.Box(w, "Icon", Vector2.Zero, new(50f, 50f), menu); // a picture on the button, no button itself
            slider = UIScene.Box(w, "Volume", new(900f, 300f), new(300f, 40f));
            slider.AddComponent<Slider>();
            UIScene.Box(w, "Backdrop", new(300f, 800f), new(200f, 200f)); // receives hits, no control
        });

        Assert.Null(world.Events.CurrentSelected);

        world.Gesture(new Vector2(300f, 300f)); // on the icon
        Assert.Same(menu, world.Events.CurrentSelected);

        world.Frame(1 / 60f, Input.InputState.None); // selection stays between presses
        Assert.Same(menu, world.Events.CurrentSelected);

        world.Gesture(new Vector2(900f, 300f));
        Assert.Same(slider, world.Events.CurrentSelected);

        // The backdrop is hit but has no button or slider at or above it, so the slider's
        // selection is cleared.
        world.Gesture(new Vector2(300f, 800f));
        Assert.Null(world.Events.CurrentSelected);

        // A disabled button does not count as a control, so the same press that selected the menu
        // earlier now selects nothing.
        menu.GetComponent<Button>()!.enabled = false;
        world.Gesture(new Vector2(300f, 300f));
        Assert.Null(world.Events.CurrentSelected);
    }

    [Fact]
    public void ClickListener_ReadsTheButtonJustPressedAsSelected()
    {
        Node? seen = null;
        Node b = null!;
        var world = UIScene.Build(w =>
        {
            UIScene.Box(w, "A", new(200f, 200f), new(100f, 100f)).AddComponent<Button>();
            b = UIScene.Box(w, "B", new(600f, 200f), new(100f, 100f));
            b.AddComponent<Button>().OnClick.AddListener(() => seen = w.Events.CurrentSelected);
        });

        // Selecting A first makes the check strict: if selection changed only after the click, B's
        // listener would still read A.
        world.Gesture(new Vector2(200f, 200f));
        world.Gesture(new Vector2(600f, 200f));

        Assert.Same(b, seen);
    }
}
