/*
 * Plays the digging and Doctor scenes by pointer and checks how their ropes answer. Each test
 * enters its scene through InScene, looks up rope nodes by path, notes their rest position before
 * touching anything, and then compares later frames with it. Order matters, since every later
 * distance is measured from that first reading. The last test reads the draw list instead of
 * pressing. All of them share the static SoundManager, so the class sits in the GameStatics
 * collection, whose tests xUnit does not run in parallel.
 */
using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Ropes;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Physics;

namespace DinoPlay.Content.Tests.Ropes;

/// <summary>The ropes in the scenes as a child meets them: the dig site's fence bounces when tapped and swings back when
/// pulled; the Doctor's ceiling lamp swings on its cord when its shade is pulled. (The scenes' own road tests play them
/// through to the end with the ropes in place.)</summary>
[Collection(GameStatics.Name)]
public sealed class RopeSceneTests
{
    /// <summary>
    /// Both keys are stored before the character screen loads, so the mode and the character count
    /// as unlocked when it is built. The tap then opens the scene, and the waits let the change
    /// finish before nodes are looked up.
    /// </summary>
    private static Player InScene(int screen, string mode, string character)
    {
        var player = new Player();
        player.Start();
        player.Store.SetInt(mode, 1);
        player.Store.SetInt(character, 1);
        player.World.Scenes.Load(screen);
        player.Frames(2);
        player.Tap(character);
        player.Wait(0.6f);
        player.Frames(2);
        return player;
    }

    /// <summary>
    /// Y grows downwards on the canvas, so the lowest point has the largest Y.
    /// </summary>
    private static Vector2 Lowest(RopeChain rope) => rope.Points.ToArray().MaxBy(p => p.Y);

    [Fact]
    public void DigSiteFence_BouncesWhenTapped_AndSwingsBackWhenPulled()
    {
        var player = InScene(BuildList.DiggingCharacters, "DiggingMode", CharacterScreens.Digging.Characters[0]);
        Assert.Equal("DiggingMode", player.Scene);
        var rope = player.Node("Fence/Rope 2").GetComponent<RopeBridge>()!.Chain!;
        // A copy, because the chain's points move with every later frame.
        var rest = rope.Points.ToArray();
        var middle = rest[rest.Length / 2];

        player.TapAt(middle);
        // The dip is brief, so its depth is sampled each frame and the largest kept; one reading
        // at the end could miss it.
        var deepest = 0f;
        for (var i = 0; i < 30; i++)
        {
            player.Frames(1);
            deepest = MathF.Max(deepest, rope.Points[rest.Length / 2].Y - middle.Y);
        }
        Assert.True(deepest > 10f, $"tapped, the middle went down only {deepest} units");
        player.Wait(6f);
        Assert.True(Vector2.Distance(rope.Points[rest.Length / 2], middle) < 1f, "the bounce dies away");

        var pointer = new ChildPointer(player.World, seed: 3);
        pointer.Press(middle + new Vector2(0f, 20f)); // a child's press lands near the rope, not on it
        pointer.MoveTo(middle + new Vector2(60f, 120f));
        // The grip keeps its offset: pressed 20 below the rope and moved to 120 below, the pointer
        // leaves the rope at 120 - 20 = 100.
        Assert.True(Vector2.Distance(Lowest(rope), middle + new Vector2(60f, 100f)) < 8f, $"the rope is pulled to {Lowest(rope)}");
        var flag = player.Node("Fence/Rope 2/Pennant 2");
        Assert.True(flag.Position.Y > middle.Y + 50f, "the pennant rides on the pulled rope");
        pointer.Release();
        pointer.Wait(6f);
        Assert.True(Vector2.Distance(rope.Points[rest.Length / 2], middle) < 1f, "let go, the rope swings back to rest");

        // A press away from the fence is not the fence's.
        pointer.Press(middle + new Vector2(0f, 90f));
        // -1 means no point is held; 90 units below is out of reach, while the earlier press at 20
        // was not.
        Assert.Equal(-1, rope.HeldPoint);
        pointer.Release();
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void DoctorCeilingLamp_SwingsOnItsCordWhenTheShadeIsPulled()
    {
        var player = InScene(BuildList.DoctorCharacters, "DoctorMode", CharacterScreens.Doctor.Characters[0]);
        Assert.Equal("DoctorMode", player.Scene);
        var cord = player.Node("Lamp Cord").GetComponent<Rope>()!;
        var shade = player.Node("Lamp Cord/Shade");
        var hook = player.Node("Ceiling Hook").Position;
        var rest = shade.Position;
        Assert.Equal(hook.Y + LampBuilderCord, rest.Y, 1f);
        // Noted before the press, so a sound already playing cannot pass for the one the grab
        // starts.
        var clipsBefore = SoundManager.instance!.EffectsSource[Channels.TrayEnter]!.IsPlaying;

        var pointer = new ChildPointer(player.World, seed: 5);
        pointer.Press(new Vector2(rest.X + 40f, rest.Y + 30f)); // on the shade's picture, off its centre
        Assert.True(SoundManager.instance!.EffectsSource[Channels.TrayEnter]!.IsPlaying && !clipsBefore, "taking the cord gives a soft sound");
        pointer.MoveTo(new Vector2(rest.X + 120f, rest.Y + 10f));
        Assert.True(shade.Position.X > rest.X + 50f, $"the shade is pulled to {shade.Position}");
        Assert.True(MathF.Abs(shade.LocalAngle) > 10f, "the shade turns with its cord");
        pointer.Release();
        player.Frames(20);
        // Only the return is checked here, as the shade may already have swung past its rest; the
        // longer wait below lets it settle.
        Assert.True(shade.Position.X < rest.X + 50f, "let go, it swings back");
        pointer.Wait(8f);
        Assert.Equal(rest.X, shade.Position.X, 1f);
        Assert.Equal(rest.Y, shade.Position.Y, 1f);
        Assert.Empty(player.Log.Errors);
    }

    private const float LampBuilderCord = DinoPlay.Content.Scenes.Doctor.LampBuilder.CordLength;

    [Fact]
    public void DigSiteFence_DrawsOneLinePerRope_WithItsPointsInOrder()
    {
        var player = InScene(BuildList.DiggingCharacters, "DiggingMode", CharacterScreens.Digging.Characters[0]);
        // Ropes hang between neighbouring posts, one fewer than the posts, and are numbered from
        // 1.
        var ropes = Enumerable.Range(1, Fence.Posts.Length - 1)
            .Select(i => player.Node($"Fence/Rope {i}").GetComponent<RopeChain>()!).ToArray();
        var list = new DrawList();
        player.World.Draw(list);
        var lines = Enumerable.Range(0, list.Count).Where(i => list[i].Kind == DrawKind.Line).Select(i => list[i]).ToArray();
        Assert.Equal(ropes.Length, lines.Length);
        for (var i = 0; i < ropes.Length; i++)
        {
            // No frame runs between drawing and comparing, so the points must match exactly, with
            // lines drawn in rope order.
            Assert.Equal(ropes[i].Points.ToArray(), list.PointsOf(lines[i]).ToArray());
            Assert.Equal(ropes[i].Width, lines[i].Width);
        }

    }
}
