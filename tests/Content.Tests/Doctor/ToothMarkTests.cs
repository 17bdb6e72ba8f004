/*
 * Checks that each new tooth and its socket carry the same mark, then that a carried tooth lights
 * its own socket and no other. Visit builds a bare World instead of a Player, so the tests hand
 * over the pointer state of each frame themselves and can keep a press held. A socket is reached
 * through its tooth: the first of the tooth's Shadows is the glowing marker, and the marker's
 * parent is the node that bears the mark.
 */
using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Doctor;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>Each new tooth shows which socket it belongs in: the two share a mark no other socket has, and the socket
/// glows in the mark's colour and pulses while its tooth is carried, the others staying dark.</summary>
[Collection(GameStatics.Name)]
public sealed class ToothMarkTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Doctor.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void NewTooth_SharesAMarkWithItsOwnSocketOnly(string name)
    {
        var (_, hands) = Visit(name);

        var toothMarks = hands.Teeth.Select(t => MarkOf(t.Node)).ToArray();
        var socketMarks = hands.Teeth.Select(t => MarkOf(t.Shadows![0].Parent!)).ToArray();

        // Both arrays follow the order of hands.Teeth, so this pairs each tooth with its own
        // socket; the distinct count below then rules out two pairs sharing a mark.
        Assert.Equal(toothMarks, socketMarks);
        Assert.Equal(toothMarks.Length, toothMarks.Distinct().Count());
    }

    [Fact]
    public void CarriedTooth_ItsSocketAloneGlowsInItsColourAndPulses()
    {
        var (world, hands) = Visit("Ralph");
        hands.Panels[^1].SetActive(true); // the teeth's panel, as the drill's hand-over shows it
        world.Frame(Player.FrameSeconds, InputState.None);
        var tooth = hands.Teeth[3];
        var markers = hands.Teeth.Select(t => t.Shadows![0]).ToArray();

        // Nodes stand in canvas units while the pointer is given in screen units, hence the
        // conversion.
        var at = world.View.CanvasToScreen(DoctorHands.At(tooth.Node));
        world.Frame(Player.FrameSeconds, InputState.Pointer(at, pressed: true));
        var sizes = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            // The pointer moves 2 units further each frame, 118 by the last, so the tooth is
            // carried while the marker's scale is sampled.
            world.Frame(Player.FrameSeconds, InputState.Pointer(at + new Vector2(0f, -2f * frame), pressed: true));
            sizes.Add(markers[3].LocalScale.X);
        }

        Assert.Equal([false, false, false, true, false], markers.Select(m => m.ActiveInHierarchy));
        var glow = markers[3].GetComponent<Image>()!.Color;
        Assert.Equal(Color.FromHex(ToothMarks.For(3).Colour), glow);
        Assert.Equal(BlinkController.Blink, markers[3].GetComponent<Animator>()!.CurrentState);
        Assert.True(sizes.Max() - sizes.Min() > 0.1f, $"the glow swells and settles: {sizes.Min():0.00} to {sizes.Max():0.00}");

        world.Frame(Player.FrameSeconds, InputState.Pointer(at, pressed: false));
        Assert.All(markers, m => Assert.False(m.ActiveInHierarchy));
    }

    private static string MarkOf(Node node)
    {
        var marks = DoctorHands.Under(node).Where(n => n.Name == ToothMarks.Node).ToArray();
        return Assert.Single(marks).GetComponent<Image>()!.Sprite!.Id;
    }

    private static (World, DoctorHands) Visit(string name)
    {
        // Static state outlives a test, so it is reset before the new world is built.
        GameStatics.Reset();
        var world = new World(new GameContent().BuildList, new WorldServices { Log = new MemoryLog() });
        SceneCheck.Arrive(world, name);
        world.Start(BuildList.DoctorMode);
        world.Frame(Player.FrameSeconds, InputState.None);
        return (world, new DoctorHands(world, name));
    }
}
