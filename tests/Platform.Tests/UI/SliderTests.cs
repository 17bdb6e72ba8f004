/*
 * Checks that a slider turns the pointer's x into a value, clamps it to its range and notifies
 * listeners only on change. Build supplies the world, the slider and a list of the values heard,
 * and Screen converts canvas x into the pixels that the pointer input uses.
 */
using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>A slider from canvas x 800 to 1200 at y 500, values 0..10, shown at scale 2 with a letterbox offset.</summary>
    private static (World world, Slider slider, List<float> heard) Build()
    {
        Slider slider = null!;
        var heard = new List<float>();
        var world = UIScene.Build(w =>
        {
            var node = w.CreateNode("Volume");
            node.LocalPosition = new Vector3(1000f, 500f, 0f);
            node.AddComponent(new LayoutRect { Size = new(400f, 40f) });
            slider = node.AddComponent(new Slider { MaxValue = 10f });
            slider.OnValueChanged.AddListener(heard.Add);
        });
        world.View = new CanvasView(2f, new Vector2(40f, 0f));
        return (world, slider, heard);
    }

    /// <summary>
    /// Applies the scale and offset of Build's view, so canvas x 900 becomes 1840; y 1000 is the
    /// slider's row, 500 times 2.
    /// </summary>
    private static Vector2 Screen(float canvasX) => new(canvasX * 2f + 40f, 1000f);

    [Fact]
    public void Press_SetsTheValueFromThePointersX_AndDragMovesIt_ClampedToTheRange()
    {
        var (world, slider, heard) = Build();

        // The track is 400 wide from 800, so x 900 is a quarter along: 100 / 400 * 10 = 2.5.
        world.Press(Screen(900f));
        Assert.Equal(2.5f, slider.Value, 3);

        world.Press(Screen(1100f));
        Assert.Equal(7.5f, slider.Value, 3);

        world.Press(Screen(1500f)); // past the right end
        world.Release(Screen(1500f));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, heard.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Slider_TellsListenersOnlyWhenTheValueChanges()
    {
        var (world, slider, heard) = Build();

        world.Gesture(Screen(1000f));
        world.Gesture(Screen(1000f)); // same value again: nobody is told
        // Here 850 gives 50 / 400 * 10 = 1.25, while 700 and 650 both clamp to 0, so only the
        // first of them is heard.
        world.Gesture(Screen(850f), Screen(700f), Screen(650f)); // dragged off the left end: 0 once, then no change

        Assert.Equal(new[] { 5f, 1.25f, 0f }, heard);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void DisabledSlider_IgnoresThePointer()
    {
        var (world, slider, heard) = Build();
        slider.enabled = false;

        world.Gesture(Screen(1100f), Screen(1150f));

        Assert.Empty(heard);
        Assert.Equal(0f, slider.Value);
    }
}
