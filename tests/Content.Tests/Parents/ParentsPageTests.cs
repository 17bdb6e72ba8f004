/*
 * Plays the way from the grown-ups' door through the gate to the parents' page, then works the
 * page's controls as a parent would. Most tests open the page with ParentsHands.OpenPage, tap
 * controls by their path, and check the outcome in the family, the children's stores and the nodes
 * on show. Two children matter throughout: the one chosen on the page, whom its options change,
 * and the one playing, whose preferences the world reads. After a switch of player a few frames
 * must run, as the main menu opens again.
 */
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Tests.Gate;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Parents;

/// <summary>The grown-ups' door, the parents' page behind the gate, and the family's children on it.</summary>
[Collection(GameStatics.Name)]
public sealed class ParentsPageTests
{
    [Fact]
    public void Door_ATapOrAShortHoldDoNothing_TwoSecondsWithTheRingFullOpenTheGate_ThenThePage()
    {
        var hands = new ParentsHands();
        var player = hands.Player;
        var door = player.Node(ParentsHands.Door);
        player.TapAt(new System.Numerics.Vector2(door.Position.X, door.Position.Y));
        player.Hold(ParentsHands.Door, 1.5f);
        Assert.False(hands.GateShows);
        Assert.Null(player.World.Find("Ring")); // let go: the ring empties

        // The extra 0.1 s carries the hold safely past the limit, so frame rounding cannot leave
        // it just short.
        player.Hold(ParentsHands.Door, GrownUpsDoor.HoldSeconds + 0.1f);
        var gate = GateHands.Showing(player)!;
        Assert.Equal("Opens the grown-ups' page", gate.destination!.Text);
        Assert.Same(hands.Corner.Gate, gate); // the same gate as before web addresses
        // A wrong answer must leave the gate up: the right one follows without the door being held
        // again.
        GateHands.Answer(player, GateHands.WrongAnswer(player));
        Assert.False(hands.Page.IsShowing);
        GateHands.Answer(player, GateHands.RightAnswer(player));
        Assert.True(hands.Page.IsShowing);
        Assert.Equal("MainMenu", player.Scene);
        Assert.Empty(player.App.OpenedUrls);

        hands.Esc();
        Assert.False(hands.Page.IsShowing);
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void Door_TheRingFillsWhileTheDoorIsHeld()
    {
        var hands = new ParentsHands();
        var player = hands.Player;
        var door = player.Node(ParentsHands.Door);
        // Node positions are on the canvas while the pointer speaks in screen coordinates, so the
        // door's middle is converted first.
        var screen = player.World.View.CanvasToScreen(new System.Numerics.Vector2(door.Position.X, door.Position.Y));
        player.World.Frame(Support.Player.FrameSeconds, Platform.Input.InputState.Pointer(screen, pressed: true));
        // Together with the press above this makes 61 frames, about half the hold, hence a fill
        // near 0.5. The frames are driven by hand because the pointer must still be down when the
        // ring is read: letting go empties it.
        for (var i = 0; i < 60; i++) player.World.Frame(Support.Player.FrameSeconds, Platform.Input.InputState.Pointer(screen, pressed: true));
        var ring = player.Node($"{ParentsHands.Door}/Ring").GetComponent<Image>()!;
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        Assert.Equal(FillMethod.Radial, ring.FillMethod);
    }

    [Fact]
    public void Page_AddAChildTypeTheirNameAndPlayAsThem_TheirProgressNeverMixesWithTheFirstChilds()
    {
        var hands = new ParentsHands();
        var player = hands.Player;
        player.Store.SetInt("DoneDigging.Lucky", 1);
        // Taken after the first child's progress is written and before the page opens, so any key
        // the adding, typing or switching writes to this store shows up below.
        var firstBefore = hands.First.Snapshot();
        hands.OpenPage();

        hands.Tap("Add");
        Assert.Equal(2, hands.Family.Children.Count);
        hands.Type("Zoë ");
        hands.Type("Ł");
        // Erase takes off one character, the "Ł". The space before it stays, and it is stored with
        // the name too.
        hands.Tap("Erase");
        Assert.Equal("Zoë ", hands.Family.Children[1].Name);
        Assert.Equal("Zoë ", player.Node(ParentsHands.OnPage("NameField/Typed")).GetComponent<TextLabel>()!.Text);
        Assert.Equal("Zoë ", player.Node(ParentsHands.OnPage("Child 2/Name")).GetComponent<TextLabel>()!.Text);

        hands.Tap("PlayNow");
        player.Frames(3);
        Assert.False(hands.Page.IsShowing);
        Assert.Equal(2, hands.Family.Current.Id);
        Assert.Equal("MainMenu", player.Scene); // opened again for the second child
        Assert.Equal(1, hands.Folders.StoreOf(2).GetInt("start")); // a first start of their own
        Assert.Equal(0, player.World.Preferences.GetInt("DoneDigging.Lucky"));
        // Written through the world, as a scene would do it; the store behind it must now be the
        // second child's.
        player.World.Preferences.SetInt("DoneDoctor.Bella", 1);
        player.Frames(1);

        Assert.Equal(firstBefore, hands.First.Snapshot()); // the first child's keys, exactly as they were
        Assert.Equal(0, hands.First.GetInt("DoneDoctor.Bella"));
        Assert.Equal("Zoë ", hands.Folders.Family.GetString(Family.FamilyKeys.Name(2)));
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void Page_RemoveAsksOnceMore_ThenKeepsTheChildsFilesAside_AndTheLastChildCannotGo()
    {
        var hands = new ParentsHands();
        hands.OpenPage();
        Assert.Null(hands.Player.World.Find("Remove")); // one child: nothing to remove
        hands.Tap("Add");
        hands.Family.PreferencesOf(2).SetInt("DoneDigging.Lucky", 1);

        // Adding a child leaves the new one chosen, so Remove is about the second child.
        hands.Tap("Remove");
        Assert.Equal(ParentsPage.Question.Remove, hands.Page.Asking);
        // With a question open, going back answers the question first and leaves the page showing.
        hands.Esc(); // no: nothing changes
        Assert.Equal(ParentsPage.Question.None, hands.Page.Asking);
        Assert.True(hands.Page.IsShowing);
        Assert.Equal(2, hands.Family.Children.Count);

        hands.Tap("Remove");
        // The question's box hangs under Confirm, beside the page's own Box, so the path is
        // written out instead of going through hands.Tap.
        hands.Player.Tap($"{ParentsPageBuilder.RootName}/Confirm/Box/Yes");
        Assert.Equal([1], hands.Family.Children.Select(c => c.Id));
        // Exactly one entry also proves that the question answered with no put nothing aside.
        var (child, values) = Assert.Single(hands.Folders.Aside);
        Assert.Equal(2, child);
        Assert.Equal(1, values["DoneDigging.Lucky"]);
        Assert.Null(hands.Player.World.Find("Remove"));
    }

    [Fact]
    public void Page_ResetAsksOnceMore_ThenProgressGoes_SettingsAndVolumesStay_AndTheOldFileIsKept()
    {
        var hands = new ParentsHands();
        var prefs = hands.Player.World.Preferences;
        prefs.SetInt("DoneDigging.Lucky", 1);
        prefs.SetInt("DoctorMode", 1);
        prefs.SetInt(ChildKeys.CalmMode, 1);
        hands.OpenPage();
        // Read just before the reset, so the test holds whatever the starting volumes are.
        var volumes = (prefs.GetFloat("MusicSlider"), prefs.GetFloat("SoundSlider"));

        hands.Tap("Reset");
        Assert.Equal(ParentsPage.Question.Reset, hands.Page.Asking);
        hands.Player.Tap($"{ParentsPageBuilder.RootName}/Confirm/Box/Yes");
        hands.Player.Frames(3);

        Assert.Equal(0, prefs.GetInt("DoneDigging.Lucky"));
        // DoctorMode goes with the progress, while CalmMode, a parent's setting, stays.
        Assert.Equal(0, prefs.GetInt("DoctorMode"));
        Assert.Equal(1, prefs.GetInt(ChildKeys.CalmMode));
        Assert.Equal(1, prefs.GetInt("start"));
        Assert.Equal(volumes, (prefs.GetFloat("MusicSlider"), prefs.GetFloat("SoundSlider")));
        var (child, old) = Assert.Single(hands.Folders.Aside);
        Assert.Equal(1, child);
        Assert.Equal(1, old["DoneDigging.Lucky"]);
    }

    [Fact]
    public void Page_OptionsAreWrittenToTheChosenChild_AndTheChoiceShows()
    {
        var hands = new ParentsHands();
        hands.OpenPage();
        hands.Tap("Add");
        // The second child is chosen on the page but the first is still playing, so these taps
        // must reach the second child's store and leave the first child's alone.
        hands.Tap("Minutes 20");
        hands.Tap("Calm");
        hands.Tap("Carry");
        var second = hands.Folders.StoreOf(2);
        Assert.Equal((20, 1, 1), (second.GetInt(ChildKeys.PlayMinutes), second.GetInt(ChildKeys.CalmMode), second.GetInt(ChildKeys.CarryMode)));
        Assert.False(second.HasChanges); // written through, not waiting for the child to play
        Assert.Equal(0, hands.First.GetInt(ChildKeys.CalmMode));
        Assert.Equal("parents/choice-on.svg", hands.Player.Node(ParentsHands.OnPage("Minutes 20")).GetComponent<Image>()!.Sprite!.Id);

        hands.Tap("Calm");
        Assert.Equal(0, second.GetInt(ChildKeys.CalmMode));
        Assert.False(hands.Player.World.Events.CarryMode); // the first child plays, without carry mode
        hands.Tap("PlayNow");
        hands.Player.Frames(3);
        Assert.True(hands.Player.World.Events.CarryMode); // the second child's carry mode, as they play
        // Carry mode is on if either the machine or the playing child has it. The first child has
        // none of their own, so after the switch only the machine's setting keeps it on, and
        // clearing that turns it off.
        ChildSettings.CarryModeForEveryone(hands.Player.World, true);
        hands.Family.Switch(1);
        Assert.True(hands.Player.World.Events.CarryMode); // the machine's setting holds for every child
        ChildSettings.CarryModeForEveryone(hands.Player.World, false);
        Assert.False(hands.Player.World.Events.CarryMode);
        hands.Player.Frames(3); // the menu opens again for the first child
        hands.OpenPage();
        hands.Tap("Child 1");
        Assert.Equal("parents/choice-on.svg", hands.Player.Node(ParentsHands.OnPage("Minutes 0")).GetComponent<Image>()!.Sprite!.Id);
    }

    [Fact]
    public void Page_TappingTheChosenChildsPicture_GivesThemTheNextDinosaurNoOtherChildHas()
    {
        var hands = new ParentsHands();
        hands.OpenPage();
        hands.Tap("Add"); // the second child gets picture 1
        hands.Tap("Child 1"); // chosen
        // The tap before only moved the choice back from the second child; a tap on the child
        // already chosen is what changes the picture.
        hands.Tap("Child 1"); // next picture: 1 is taken, so 2
        Assert.Equal([2, 1], hands.Family.Children.Select(c => c.Picture));
        Assert.Equal(Child.PictureSprite(2), hands.Player.Node(ParentsHands.OnPage("Child 1/Picture")).GetComponent<Image>()!.Sprite!.Id);
    }

    [Fact]
    public void Page_AFamilyHoldsFourChildrenAtMost()
    {
        var hands = new ParentsHands();
        hands.OpenPage();
        // Three added to the one already there make four, the most a family holds.
        for (var i = 0; i < 3; i++) hands.Tap("Add");
        Assert.Equal(Family.MaxChildren, hands.Family.Children.Count);
        Assert.Null(hands.Player.World.Find("Add"));
        // The family refuses a fifth child itself, so the limit does not rest on the page hiding
        // its button.
        Assert.Null(hands.Family.Add());
    }

    [Fact]
    public void Page_EveryControlIsBigEnoughForAFinger_InsideTheScreen_AndClearOfTheOthers()
    {
        var hands = new ParentsHands();
        var prefs = hands.Player.World.Preferences;
        // A limit with a minute of it used today brings out StartAgain. These are the first
        // child's values, so that child is chosen again below after the adding.
        prefs.SetInt(ChildKeys.PlayMinutes, 10);
        prefs.SetFloat(ChildKeys.PlaySecondsUsed, 60f);
        prefs.SetString(ChildKeys.PlayDay, PlayTimer.Today(hands.Player.World));
        hands.OpenPage();
        hands.Tap("Add");
        hands.Tap("Child 1");
        hands.Player.Wait(0.5f); // the page has popped open
        Assert.NotNull(hands.Player.World.Find("StartAgain")); // every control shows
        var buttons = new List<Button>();
        // Goes down the tree and leaves out inactive branches whole, since a hidden button can
        // neither be tapped nor be in the way.
        void Walk(Platform.Scene.Node node)
        {
            if (!node.ActiveInHierarchy) return;
            if (node.GetComponent<Button>() is { } b) buttons.Add(b);
            for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        Walk(hands.Player.Node(ParentsPageBuilder.RootName));
        // Guards the checks below, which would pass without testing anything if the walk found no
        // buttons.
        Assert.True(buttons.Count >= 15, $"{buttons.Count} controls");
        Assert.All(buttons, b =>
        {
            var size = b.Node.GetComponent<LayoutRect>()!.Size;
            Assert.True(size.X >= 120f && size.Y >= 120f, $"'{b.Node.Path}' is {size}");
            var p = b.Node.Position;
            // Position is a control's middle, so half its size goes to each side: one 120 wide at
            // x 60 spans 0 to 120 and just fits the 1920 by 1080 canvas.
            Assert.True(p.X - size.X / 2 >= 0 && p.X + size.X / 2 <= 1920 && p.Y - size.Y / 2 >= 0 && p.Y + size.Y / 2 <= 1080, $"'{b.Node.Path}' at {p}");
        });
        static (float L, float T, float R, float B) Box(Button b)
        {
            var size = b.Node.GetComponent<LayoutRect>()!.Size;
            var p = b.Node.Position;
            return (p.X - size.X / 2, p.Y - size.Y / 2, p.X + size.X / 2, p.Y + size.Y / 2);
        }
        // Compares each button with the others except its direct parent or child, as a button set
        // on another one covers part of it.
        foreach (var a in buttons)
            foreach (var b in buttons.Where(b => b != a && b.Node.Parent != a.Node && a.Node.Parent != b.Node))
            {
                var (x, y) = (Box(a), Box(b));
                // Two boxes overlap when they do so both across and down. The comparisons are
                // strict, so one ending at x 200 and the next starting at 200 may touch.
                Assert.False(x.L < y.R && y.L < x.R && x.T < y.B && y.T < x.B, $"'{a.Node.Path}' overlaps '{b.Node.Path}'");
            }
    }
}
