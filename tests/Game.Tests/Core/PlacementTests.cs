/*
 * Plays the placing of items on their targets through to the end of a scene, for puzzle pieces and
 * for teeth. Puzzle and Doctor build the two scenes; a test then puts an item on a target, steps
 * far enough for a physics contact, and checks the counter, sounds, markers and pending Complete
 * call. The counters are static and shared by all items, so they are reset before each case, and
 * the puzzle tests set CountForNext themselves before the first placement. The last test checks
 * that a fault inside one placement does not stop later events.
 */
using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class PlacementTests
{
    public PlacementTests() => GameStatics.Reset();

    /// <summary>A puzzle scene with three pieces offered one at a time, each with its shadow marker and a target of the same name.</summary>
    private static TestWorld Puzzle(out MoveThings[] pieces, out Node[] markers)
    {
        var made = new MoveThings[3];
        var marks = new Node[3];
        var t = new TestWorld(
            TestWorld.Scene("PuzzleMode", w =>
            {
                SoundRig.Add(w);
                var canvas = Items.Canvas(w);
                var front = Items.Front(w, canvas);
                var nextPanel = Items.At(w, "NextPanel", canvas, Vector2.Zero, active: false);
                var confetti = Items.Confetti(w, canvas);
                Items.Target(w, "Other", canvas, new Vector2(1500f, 900f));
                // Built from last to first, because piece i refers to piece i + 1 as its NextTools
                // and that one has to exist already. The last piece gets null.
                for (var i = 2; i >= 0; i--)
                {
                    var marker = marks[i] = Items.Marker(w, $"Shadow{i}", canvas, new Vector2(900f + 200f * i, 300f));
                    Items.Target(w, $"Shadow{i}", canvas, new Vector2(900f + 200f * i, 300f));
                    // A copy for the lambda: the variable of a for loop is shared by its rounds,
                    // so a lambda run later would see a changed value.
                    var index = i;
                    made[i] = Items.Item(w, canvas, front, $"Piece{i}", new Vector2(300f, 200f + 200f * i), m =>
                    {
                        m.Shadows = [marker];
                        m.next = nextPanel;
                        m.Confetti = confetti;
                        m.nextName = "LeoPuzzle";
                        m.NextTools = index < 2 ? made[index + 1].Node : null;
                        // Only piece 0 starts enabled. The others wait until the placement before
                        // them switches them on.
                        m.enabled = index == 0;
                    });
                    Items.At(w, "Done", made[i].Node, Vector2.Zero, active: false);
                }
            }),
            TestWorld.Scene("One", _ => { }), TestWorld.Scene("Two", _ => { }),
            TestWorld.Scene("Three", _ => { }), TestWorld.Scene("PuzzleCharacters", _ => { }));
        t.Step();
        pieces = made;
        markers = marks;
        return t;
    }

    /// <summary>
    /// Needs a scene built with SoundRig, as the sound manager and the channel's source are used
    /// without a null check.
    /// </summary>
    private static bool Playing(int channel) => SoundManager.instance!.EffectsSource[channel]!.IsPlaying;

    [Theory]
    [InlineData(0)]    // never set for the scene
    [InlineData(-2)]   // already past zero
    public void Puzzle_ACounterAtOrBelowZeroNeverCompletesByPlacement(int start)
    {
        var t = Puzzle(out var pieces, out _);
        MoveThings.CountForNext = start;

        var played = ChannelLog.Of(() => { pieces[0].PutOn(t.Node("Shadow0")); t.Step(2); });

        // The counter still goes down, from 0 to -1 or from -2 to -3, but a puzzle completes only
        // when a placement brings it to exactly zero, so neither start can get there.
        Assert.Equal(start - 1, MoveThings.CountForNext);
        Assert.Equal([Channels.PieceMatched], played);
        Assert.False(t.World.Scheduler.IsPending(pieces[0], "Complete"));
        // Find returns null here because the panel is still inactive; once shown, it is found.
        Assert.Null(t.World.Find("NextPanel"));
    }

    [Fact]
    public void Puzzle_ThirdOfThreePlacementsCompletesTheSceneFiveSecondsLater()
    {
        var t = Puzzle(out var pieces, out var markers);
        MoveThings.CountForNext = 3;
        var confetti = t.Node("Confetti").GetComponent<Platform.Particles.ParticleEffect>()!;

        for (var i = 0; i < 3; i++)
        {
            confetti.Stop(); // so each placement has to set it off itself
            var piece = pieces[i];
            // Held in a variable across the placement, so the later check looks at this very node
            // even if the next piece puts its own ghost in first place.
            var ghost = t.Node("Front").GetChild(0);
            Assert.True(piece.enabled, $"piece {i} is offered");
            Assert.Equal("Assistance", ghost.Name);

            piece.PutOn(t.Node($"Shadow{i}"));
            // One frame is shorter than a physics step and might bring no contact; two frames,
            // about 0.033 s, contain at least one.
            t.Step(2); // a fixed physics step is 0.02 s, a frame 1/60 s

            Assert.Equal(2 - i, MoveThings.CountForNext);
            Assert.True(confetti.IsEmitting, $"piece {i}'s placement sets the confetti off");
            Assert.True(Playing(Channels.PieceMatched));
            // The counter goes 3, 2, 1, 0, so only the third placement plays the completion sound
            // and opens the panel.
            Assert.Equal(i == 2, Playing(Channels.SceneCompleted));
            Assert.Equal(i == 2, t.World.Find("NextPanel") is not null);
            Assert.True(markers[i].ActiveSelf);
            Assert.Equal(Color.White, markers[i].GetComponent<Image>()!.Color);
            Assert.False(markers[i].GetComponent<Animator>()!.enabled);
            // A placed piece gives up its marker and is disabled, while its image stays dimmed in
            // the slot.
            Assert.Null(piece.Shadows);
            Assert.False(piece.enabled);
            Assert.Equal(new Color(1f, 1f, 1f, 0.6f), piece.Node.GetComponent<Image>()!.Color);
            Assert.True(piece.Node.GetChild(0).ActiveSelf);
            Assert.False(ghost.ActiveSelf);

            t.Run(PlayTimings.GlideSeconds + 0.1f); // the glide back into the slot
            Assert.Equal(t.Node($"Piece{i}Slot").Position, piece.Node.Position);
            Assert.Same(t.Node($"Piece{i}Slot"), piece.Node.Parent);
            if (i < 2) Assert.True(pieces[i + 1].enabled);
        }

        // The last piece was placed a glide and a tenth of a second ago; the scene completes 5 s after it.
        t.Run(PlayTimings.CompletionDelay - PlayTimings.GlideSeconds - 0.2f);
        Assert.Equal(0, t.World.Scenes.ActiveIndex);
        t.Run(0.2f);
        // Index 4 is PuzzleCharacters, the last scene handed to the world.
        Assert.Equal(4, t.World.Scenes.ActiveIndex);
        Assert.Equal(1, t.Preferences.GetInt("LeoPuzzle"));
        Assert.Contains(new ProgressionEvent(ProgressionStatus.Complete, "PuzzleMode", "Completed"), t.Analytics.Events);
    }

    [Fact]
    public void Puzzle_PieceCountsOnlyOnItsOwnShadowAndOnlyOnce()
    {
        var t = Puzzle(out var pieces, out var markers);
        MoveThings.CountForNext = 3;
        var piece = pieces[0];

        // A target that is no piece's shadow, then one that belongs to another piece: neither may
        // lower the counter or disable the piece.
        piece.PutOn(t.Node("Other"));
        t.Step(2);
        piece.PutOn(t.Node("Shadow1")); // another piece's shadow
        t.Step(2);
        Assert.Equal(3, MoveThings.CountForNext);
        Assert.True(piece.enabled);
        Assert.False(markers[0].ActiveSelf);

        piece.PutOn(t.Node("Shadow0"));
        t.Step(2);
        Assert.Equal(2, MoveThings.CountForNext);

        t.Run(0.6f); // back in its slot, away from the target; its trigger still reports contacts
        // Moved by hand onto the same target to cause a fresh contact. The counter must stay at 2,
        // or one piece could finish a puzzle alone.
        piece.Node.Position = t.Node("Shadow0").Position;
        t.Step(2);
        Assert.Equal(2, MoveThings.CountForNext);
    }

    /// <summary>A doctor scene with six teeth; tooth i belongs in socket i, whose marker is the socket's child 1.</summary>
    private static TestWorld Doctor(out MoveThings[] teeth)
    {
        var made = new MoveThings[6];
        var t = new TestWorld(
            TestWorld.Scene("DoctorMode", w =>
            {
                SoundRig.Add(w);
                var canvas = Items.Canvas(w);
                var front = Items.Front(w, canvas);
                var tools = Items.At(w, "Tools", canvas, Vector2.Zero);
                var happy = Items.At(w, "Happy", canvas, Vector2.Zero, active: false);
                var sad = Items.At(w, "Sad", canvas, Vector2.Zero);
                var confetti = Items.Confetti(w, canvas, active: false);
                var indications = Items.At(w, "Indications", canvas, Vector2.Zero);
                for (var i = 0; i < 6; i++)
                {
                    var socket = Items.Target(w, $"Socket{i}", canvas, new Vector2(700f + 150f * i, 400f));
                    // The socket's image starts off, so seeing it on later proves that the tooth
                    // was set in.
                    socket.AddComponent<Image>().enabled = false;
                    // Creation order matters: the gap must be child 0, which a placement hides,
                    // and the marker child 1.
                    Items.At(w, "Gap", socket, Vector2.Zero);
                    var marker = Items.Marker(w, "Mark", socket, Vector2.Zero);
                    // All six items share the name "teeth", so the tests reach them through the
                    // returned array and not by name.
                    made[i] = Items.Item(w, canvas, front, "teeth", new Vector2(700f + 150f * i, 900f), m =>
                    {
                        m.Shadows = [marker];
                        m.CompleteOff = [tools];
                        // The first face is shown on completion and the second hidden.
                        m.ChFace = [happy, sad];
                        m.Confetti = confetti;
                        m.Indications = indications;
                    });
                }
            }),
            TestWorld.Scene("One", _ => { }), TestWorld.Scene("Two", _ => { }), TestWorld.Scene("DoctorCharacters", _ => { }));
        t.Step();
        teeth = made;
        return t;
    }

    [Fact]
    public void Teeth_FifthToothCompletesTheSceneAndASixthCompletesItAgain()
    {
        var t = Doctor(out var teeth);
        // Nobody sets this counter in the test: items becoming active put it at 5, even though
        // there are six teeth.
        Assert.Equal(5, MoveThings.CompleteDoctorMode);
        var confetti = teeth[0].Confetti!.Node;

        teeth[0].PutOn(t.Node("Socket1")); // another tooth's socket
        t.Step(2);
        Assert.Equal(5, MoveThings.CompleteDoctorMode);
        Assert.True(teeth[0].Node.ActiveSelf);

        for (var i = 0; i < 6; i++)
        {
            var socket = t.Node($"Socket{i}");
            teeth[i].PutOn(socket);
            t.Step(2);

            // The counter runs 4, 3, 2, 1, 0, -1. Unlike the puzzle's, it completes the scene at
            // zero and again below it, which is why the checks use i >= 4.
            Assert.Equal(4 - i, MoveThings.CompleteDoctorMode);
            Assert.False(teeth[i].Node.ActiveSelf);
            Assert.True(socket.GetComponent<Image>()!.enabled);
            Assert.False(socket.GetChild(0).ActiveSelf);
            Assert.True(Playing(Channels.ToothSetDown));
            Assert.Equal(i >= 4, Playing(Channels.AllTeethPlaced));
            Assert.Equal(i >= 4, Playing(Channels.SceneCompleted));
            Assert.Equal(i >= 4, confetti.ActiveSelf);
            Assert.Equal(i >= 4, t.World.Find("Happy") is not null);
            Assert.Equal(i < 4, t.World.Find("Sad") is not null);
            Assert.Equal(i < 4, t.World.Find("Tools") is not null);
            // The delayed call belongs to the tooth just placed and stays pending although its
            // node is now inactive.
            Assert.Equal(i >= 4, t.World.Scheduler.IsPending(teeth[i], "Complete"));
        }
        // The sixth tooth schedules its own call and leaves the fifth's in place.
        Assert.True(t.World.Scheduler.IsPending(teeth[4], "Complete"));

        t.Run(PlayTimings.CompletionDelay);
        Assert.Equal(3, t.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Teeth_AnyItemBecomingActiveRestartsTheCountAtFive()
    {
        var t = Doctor(out var teeth);
        teeth[0].PutOn(t.Node("Socket0"));
        teeth[1].PutOn(t.Node("Socket1"));
        t.Step(2);
        Assert.Equal(3, MoveThings.CompleteDoctorMode);

        // Switching one unplaced tooth off and on is enough: the shared counter jumps from 3 back
        // to 5, and the two teeth already set no longer count.
        teeth[5].enabled = false;
        teeth[5].enabled = true;

        Assert.Equal(5, MoveThings.CompleteDoctorMode);
    }

    [Fact]
    public void Puzzle_MissingMarkerAnimatorStopsThePlacementThereLogsOnceAndLaterEventsRun()
    {
        var t = Puzzle(out var pieces, out _);
        MoveThings.CountForNext = 3;
        var piece = pieces[0];
        // Swap the marker for one without an animator.
        var bare = t.World.CreateNode("Shadow0", t.Node("Canvas"));
        // It has an image but no animator, so the placement gets as far as the marker's animator
        // and fails there.
        bare.AddComponent<Image>();
        piece.Shadows = [bare];

        piece.PutOn(t.Node("Shadow0"));
        t.Step(2);
        Assert.True(Playing(Channels.PieceMatched)); // the steps before the fault ran
        Assert.Equal(3, MoveThings.CountForNext);    // the ones after it did not
        Assert.True(piece.enabled);
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("Canvas/Shadow0", error);
        Assert.Contains("Animator", error);

        // Taken off the target first, so that the next placement makes a new contact and runs into
        // the same fault again.
        piece.Node.Position = Vector3.Zero;
        t.Step(2);
        piece.PutOn(t.Node("Shadow0"));
        t.Step(2);
        Assert.Single(t.Log.Errors); // the same fault is logged once

        // A pointer release must still glide the piece into its slot after both faults; 0.6 s
        // covers the half-second glide.
        piece.OnPointerUp(new PointerEvent());
        t.Run(0.6f);
        Assert.Equal(t.Node("Piece0Slot").Position, piece.Node.Position);
    }
}
