using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class CarryModeTests
{
    private static readonly Vector2 Centre = new(500f, 500f);

    /// <summary>A draggable box "D" (a recorder) and a button "B" beside it, in a world with carry mode on.</summary>
    private static (World world, List<string> log, PointerRecorder draggable) Scene(bool carryMode = true)
    {
        var log = new List<string>();
        PointerRecorder draggable = null!;
        var world = UIScene.Build(w =>
        {
            draggable = UIScene.Box(w, "D", Centre, new(100f, 100f)).AddComponent(new PointerRecorder { Log = log });
            UIScene.Box(w, "B", new(800f, 500f), new(100f, 100f)).AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
        });
        world.Events.CarryMode = carryMode;
        return (world, log, draggable);
    }

    private static void Hover(World world, Vector2 at) => world.Frame(1 / 60f, InputState.Pointer(at, false));

    [Fact]
    public void TapTap_PicksUpCarriesAndDrops_AsOneDrag()
    {
        var (world, log, _) = Scene();

        world.Gesture(Centre);                          // first tap: picked up at the release
        Assert.Equal(new[] { "D.down", "D.begin" }, log);
        Hover(world, Centre + new Vector2(30f, 0f));    // follows the pointer with the button up
        Hover(world, Centre + new Vector2(30f, 0f));    // no movement, no step
        Hover(world, Centre + new Vector2(30f, -8f));
        world.Press(Centre + new Vector2(30f, -8f));    // second tap: dropped at its press
        world.Release(Centre + new Vector2(30f, -8f));  // whose release does nothing
        world.Gesture(Centre + new Vector2(30f, -8f));  // a new tap picks it up again

        Assert.Equal(new[] { "D.down", "D.begin", "D.step(30,0)", "D.step(0,-8)", "D.up", "D.end", "D.down", "D.begin" }, log);
    }

    public static TheoryData<string, bool, Vector2[], string[]> UnchangedCases => new()
    {
        // name, carry mode, pressed path (released at its end), expected log
        { "off by default", false, new[] { Centre }, new[] { "D.down", "D.up" } },
        { "a held drag", true, new[] { Centre, Centre + new Vector2(40f, 0f) }, new[] { "D.down", "D.begin", "D.step(40,0)", "D.up", "D.end" } },
        { "a tap on a button", true, new[] { new Vector2(800f, 500f) }, new[] { "click" } },
    };

    [Theory]
    [MemberData(nameof(UnchangedCases))]
    public void CarryMode_LeavesHeldDragsAndButtonsAsTheyWere(string name, bool carryMode, Vector2[] path, string[] expected)
    {
        var (world, log, _) = Scene(carryMode);

        world.Gesture(path);
        Hover(world, path[^1] + new Vector2(50f, 50f)); // nothing follows the pointer afterwards

        Assert.True(expected.SequenceEqual(log), $"{name}: {string.Join(", ", log)}");
    }

    [Fact]
    public void Slider_IsNotPickedUp()
    {
        var values = new List<float>();
        var world = UIScene.Build(w =>
        {
            var node = UIScene.Box(w, "S", Centre, new(400f, 40f));
            node.AddComponent<Slider>().OnValueChanged.AddListener(values.Add);
        });
        world.Events.CarryMode = true;

        world.Gesture(Centre);
        Hover(world, Centre + new Vector2(150f, 0f));

        Assert.DoesNotContain(values, v => v > 0.6f);
    }

    [Theory]
    [InlineData("script disabled")]
    [InlineData("carry mode off")]
    public void Carried_IsLetGoAtOnce_WhenItTakesDragsNoMore(string how)
    {
        var (world, log, draggable) = Scene();
        world.Gesture(Centre);

        if (how == "script disabled") draggable.enabled = false;
        else world.Events.CarryMode = false;
        Hover(world, Centre + new Vector2(30f, 0f));
        if (how == "script disabled") draggable.enabled = true;
        world.Gesture(Centre + new Vector2(30f, 0f)); // a fresh press, not a drop

        var expected = how == "script disabled"
            ? new[] { "D.down", "D.begin", "D.down", "D.begin" }
            : new[] { "D.down", "D.begin", "D.up", "D.end", "D.down", "D.up" };
        Assert.Equal(expected, log);
    }
}
