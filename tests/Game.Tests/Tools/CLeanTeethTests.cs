/*
 * Moves a CLeanTeeth tool onto things and onto the tray, then checks what a contact changes:
 * images, sounds, animators, the remaining count and the handover. Build resets the static game
 * state, fills a Rig while the scene is made and runs one frame; a test then acts through
 * ToolScene.Put, which places the tool and steps a frame in which the contact takes effect. Sounds
 * are read through the static SoundManager.instance, so Build has to come before any sound check.
 * The contacts depend on order, because what the tool does next hangs on whether it already holds
 * something.
 */
using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Tools;

/// <summary>The picker and the plier lifting things, dropping them in the tray and handing over after two drops.</summary>
[Collection(GameStatics.Name)]
public sealed class CLeanTeethTests
{
    private const float Dt = 1f / 50f;

    /// <summary>
    /// The two sprites differ in both path and size, so a check on the held or dropped image also
    /// tells which of the two things it came from.
    /// </summary>
    private static readonly SpriteRef First = new("doctor/thing-a.svg", new Vector2(40f, 30f));
    private static readonly SpriteRef Second = new("doctor/thing-b.svg", new Vector2(25f, 45f));

    /// <summary>
    /// Created before the scene so that the build callback can fill it in; the shortcuts below look
    /// the components up afresh at each read.
    /// </summary>
    private sealed class Rig
    {
        public ToolScene Scene = null!;
        public Node ToolNode = null!;
        /// <summary>
        /// Stays null when Build is called with draggable false; such tests have to go through
        /// ToolNode, which is set in both cases.
        /// </summary>
        public MoveThings Tool = null!;
        public CLeanTeeth Carrier = null!;
        public MoveThings Next = null!;
        public Node Tray = null!;
        public Node ItemA = null!;
        public Node ItemB = null!;

        /// <summary>
        /// Child 1 shows what the tool carries: a disabled image means empty-handed, an enabled one
        /// means the tool is holding.
        /// </summary>
        public Image Held => ToolNode.GetChild(1).Need<Image>();
        public Image InTray => Tray.GetChild(0).Need<Image>();
        public Animator ToolAnimator => ToolNode.Need<Animator>();
    }

    /// <remarks>Without <paramref name="draggable"/> the tool's node carries no draggable item.</remarks>
    private static Rig Build(string scene, string tool, string item, bool draggable = true)
    {
        GameStatics.Reset();
        var r = new Rig();
        r.Scene = new ToolScene(scene, (s, w) =>
        {
            r.Tray = s.Target(w, TargetNames.Tray, new Vector2(300f, 700f));
            ToolScene.Animated(r.Tray, ToolFinish.Out);
            // The tray's child 0 starts with its image off, so finding it enabled later proves
            // that a drop took place.
            Items.At(w, "Shows", r.Tray, Vector2.Zero).AddComponent<Image>().enabled = false;
            r.ItemA = s.Target(w, item, new Vector2(600f, 700f));
            r.ItemA.Need<Image>().Sprite = First;
            r.ItemB = s.Target(w, item, new Vector2(900f, 700f));
            r.ItemB.Need<Image>().Sprite = Second;
            r.Next = s.WaitingTool(w, "NextTool", new Vector2(1500f, 300f));
            if (draggable)
            {
                // ToolScene.Tool runs this callback before it attaches the item, so both handover
                // targets are set by the time the component joins the node.
                r.Tool = s.Tool(w, tool, new Vector2(300f, 300f), m => { m.next = s.Task1; m.NextTools = r.Next.Node; });
                r.ToolNode = r.Tool.Node;
            }
            else r.ToolNode = s.Bare(w, tool, new Vector2(300f, 300f));
            // These become children 0 to 3 in order of creation. The carried image and the dimming
            // checks go by index, so a child added ahead of them would shift the meaning of each.
            for (var i = 0; i < 4; i++) Items.At(w, $"Part{i}", r.ToolNode, Vector2.Zero).AddComponent<Image>();
            r.ToolNode.GetChild(1).Need<Image>().enabled = false; // empty
            r.ToolNode.AddComponent<Animator>();
            // Two drops finish the tool, one for each thing in the scene. Tests that need another
            // count overwrite it after Build returns.
            r.Carrier = r.ToolNode.AddComponent(new CLeanTeeth { CollisionCount = 2 });
        });
        // Lets the components run one frame while the tool still stands at (300, 300), 400 units
        // below the tray and clear of the other boxes.
        r.Scene.Test.Step(1, Dt);
        return r;
    }

    /// <summary>
    /// Follows one tool through a full round: tray while empty, pick, refused second pick, drop,
    /// pick, last drop. The count goes 2, 2, 1, 0 and the finish comes with the 0. Both tools share
    /// the path and differ in sounds and in which images they dim and light.
    /// </summary>
    [Theory]
    // tool, its item, pick sound, drop sound
    [InlineData(ToolNames.DirtPicker, TargetNames.DirtToBePicked, Channels.DirtPicked, Channels.DirtDropped)]
    [InlineData(ToolNames.Plier, TargetNames.BrokenTeeth, Channels.ToothPulled, Channels.ToothSetDown)]
    public void CLeanTeeth_PicksDropsAndFinishesOnTheSecondDrop(string tool, string item, int pickSound, int dropSound)
    {
        var r = Build(SceneNames.DoctorMode, tool, item);
        var s = r.Scene;
        var sound = SoundManager.instance!;

        s.Put(r.Tool.Node, r.Tray, Dt); // empty: the tray contact is ignored
        Assert.False(r.InTray.enabled);
        Assert.False(ToolScene.Playing(dropSound));
        Assert.Equal(2, r.Carrier.CollisionCount);

        sound.PlayEffect_Loop(Channels.PickerWorking); // as the drag of an empty tool does
        s.Put(r.Tool.Node, r.ItemA, Dt);                // pick
        Assert.False(r.ItemA.ActiveSelf);
        Assert.True(r.Held.enabled);
        Assert.Equal(First, r.Held.Sprite);
        Assert.Equal(First.NativeSize, r.Tool.Node.GetChild(1).Need<LayoutRect>().Size);
        Assert.False(r.ToolAnimator.enabled);
        Assert.False(ToolScene.Playing(Channels.PickerWorking));
        Assert.True(ToolScene.Playing(pickSound));

        // Silences the first pick's clip, which could otherwise still be sounding and hide whether
        // the refused contact played it again.
        sound.StopAllSounds();
        s.Put(r.Tool.Node, r.ItemB, Dt);                // holding: the second thing stays where it is
        Assert.True(r.ItemB.ActiveSelf);
        Assert.False(ToolScene.Playing(pickSound));
        Assert.Equal(First, r.Held.Sprite);

        s.Put(r.Tool.Node, r.Tray, Dt);                 // first drop
        Assert.True(r.InTray.enabled);
        Assert.Equal(First, r.InTray.Sprite);
        Assert.False(r.Held.enabled);
        Assert.True(r.ToolAnimator.enabled);
        Assert.True(ToolScene.Playing(Channels.PickerWorking));
        Assert.True(ToolScene.Playing(dropSound));
        Assert.Equal(ToolFinish.Out, r.Tray.Need<Animator>().CurrentState);
        Assert.Equal(1, r.Carrier.CollisionCount);
        Assert.True(r.Tool.enabled);

        // The second thing can be lifted now because the refused contact left it active and the
        // drop emptied the tool. Passing over it also takes the tool off the tray, so the next Put
        // makes a new tray contact.
        s.Put(r.Tool.Node, r.ItemB, Dt);
        s.Put(r.Tool.Node, r.Tray, Dt);                 // second drop: finished
        Assert.Equal(Second, r.InTray.Sprite);
        Assert.Equal(Second.NativeSize, r.Tray.GetChild(0).Need<LayoutRect>().Size);
        Assert.Equal(0, r.Carrier.CollisionCount);
        Assert.False(ToolScene.Playing(Channels.PickerWorking));
        // Exactly one praise channel must sound, but the check leaves open which one of the range
        // it is.
        Assert.Single(ToolScene.PlayingIn(Channels.PraiseFirst, Channels.PraiseEnd));
        Assert.False(r.Tool.enabled);
        Assert.False(r.ToolAnimator.enabled);
        Assert.True(r.Next.enabled);
        Assert.Equal(ToolFinish.Out, s.Panels.Need<Animator>().CurrentState);

        // Child 1, the carried image, keeps its colour with both tools; child 3 is dimmed by the
        // plier but not by the picker.
        int[] dimmed = tool == ToolNames.DirtPicker ? [0, 2] : [0, 2, 3];
        for (var i = 0; i < 4; i++)
            Assert.Equal(dimmed.Contains(i) ? ToolScene.Dimmed : Color.White, r.Tool.Node.GetChild(i).Need<Image>().Color);
        // The picker lights up the next tool's children 0, 2 and 3; the plier the next tool's own image.
        Color[] lit = tool == ToolNames.DirtPicker
            ? [ToolScene.Dimmed, Color.White, ToolScene.Dimmed, Color.White, Color.White]
            : [Color.White, ToolScene.Dimmed, ToolScene.Dimmed, ToolScene.Dimmed, ToolScene.Dimmed];
        // Index 0 is the next tool's own image and index i + 1 its child i. The picker's expected
        // row therefore reads: own image dimmed, child 0 lit, child 1 dimmed, children 2 and 3
        // lit.
        Color[] colours = [r.Next.Node.Need<Image>().Color, .. Enumerable.Range(0, 4).Select(i => r.Next.Node.GetChild(i).Need<Image>().Color)];
        Assert.Equal(lit, colours);

        // The two runs bracket the delay: after 1 s the old panel must still show, and after 1.12
        // s, one 0.02 s frame past 1.1 s, the new one must.
        s.Test.Run(1f, Dt);
        Assert.True(s.Task0.ActiveSelf);                // the panels switch only after 1.1 s
        s.Test.Run(0.12f, Dt);
        Assert.False(s.Task0.ActiveSelf);
        Assert.True(s.Task1.ActiveSelf);
        Assert.Equal(r.Tool.pos, r.Tool.Node.Position);
        s.AssertNoFaults();
    }

    /// <summary>
    /// Tool and item carry names that work in the doctor scene, so the scene's name is what makes
    /// the contact count for nothing.
    /// </summary>
    [Fact]
    public void CLeanTeeth_ContactsOutsideTheDoctorSceneDoNothing()
    {
        var r = Build("DiggingMode", ToolNames.DirtPicker, TargetNames.DirtToBePicked);
        r.Scene.Put(r.Tool.Node, r.ItemA, Dt);
        Assert.True(r.ItemA.ActiveSelf);
        Assert.False(r.Held.enabled);
        Assert.False(ToolScene.Playing(Channels.DirtPicked));
    }

    /// <summary>
    /// The reverse case: scene and item are right, and the tool's own name matches neither the
    /// picker nor the plier.
    /// </summary>
    [Fact]
    public void CLeanTeeth_AToolWithAnotherNameIgnoresEverything()
    {
        var r = Build(SceneNames.DoctorMode, "Mirror", TargetNames.DirtToBePicked);
        r.Scene.Put(r.Tool.Node, r.ItemA, Dt);
        Assert.True(r.ItemA.ActiveSelf);
        Assert.False(r.Held.enabled);
    }

    /// <summary>
    /// The drop still lowers the count, 0 to -1 or -1 to -2, so it moves away from 0 and the
    /// finish, which comes when a drop brings the count to 0, is passed by.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void CLeanTeeth_ACountSetToZeroOrLessNeverFinishesTheTool(int count)
    {
        var r = Build(SceneNames.DoctorMode, ToolNames.DirtPicker, TargetNames.DirtToBePicked);
        var s = r.Scene;
        r.Carrier.CollisionCount = count;

        s.Put(r.ToolNode, r.ItemA, Dt);
        // The pick happens before the log is opened, so its sound is not among the channels
        // expected below.
        var played = ChannelLog.Of(() => s.Put(r.ToolNode, r.Tray, Dt));

        Assert.Equal(count - 1, r.Carrier.CollisionCount);
        Assert.Equal([Channels.DirtDropped, Channels.PickerWorking], played); // a drop, and back to work: no praise
        Assert.True(r.ToolNode.Need<MoveThings>().enabled);
        Assert.False(r.Next.enabled);
    }

    /// <summary>
    /// Shows how far each finish gets when the component it needs is missing. The picker dims
    /// children 0 and 2 before it asks for the draggable item, the plier asks first and leaves them
    /// white. Whatever comes after that point, such as enabling the next tool, does not happen.
    /// </summary>
    [Theory]
    // tool, its item, whether its children 0 and 2 are dimmed before the finish reaches for the draggable item
    [InlineData(ToolNames.DirtPicker, TargetNames.DirtToBePicked, true)]
    [InlineData(ToolNames.Plier, TargetNames.BrokenTeeth, false)]
    public void CLeanTeeth_WithoutADraggableItemTheFinishStopsAtTheGlideHome(string tool, string item, bool dimmedFirst)
    {
        var r = Build(SceneNames.DoctorMode, tool, item, draggable: false);
        var s = r.Scene;
        // With a count of 1 the first drop is also the last, so a single pick and drop reaches the
        // finish.
        r.Carrier.CollisionCount = 1;

        s.Put(r.ToolNode, r.ItemA, Dt);
        s.Put(r.ToolNode, r.Tray, Dt);                  // the last drop: the finish runs up to the glide home and stops
        Assert.False(ToolScene.Playing(Channels.PickerWorking));
        Assert.Single(ToolScene.PlayingIn(Channels.PraiseFirst, Channels.PraiseEnd));
        var expected = dimmedFirst ? ToolScene.Dimmed : Color.White;
        Assert.Equal([expected, Color.White, expected, Color.White],
            Enumerable.Range(0, 4).Select(i => r.ToolNode.GetChild(i).Need<Image>().Color).ToArray());
        Assert.False(r.Next.enabled);
        // The failure ends up in the world's log instead of being thrown at the test, which is why
        // the checks can go on after it.
        Assert.Contains(s.Test.Log.Errors, e => e.Contains(nameof(MoveThings)));

        // 1.2 s is longer than the 1.1 s a complete finish waits before it switches the panels.
        s.Test.Run(1.2f, Dt);                           // no task-panel switch was scheduled
        Assert.True(s.Task0.ActiveSelf);
        Assert.False(s.Task1.ActiveSelf);
    }
}
