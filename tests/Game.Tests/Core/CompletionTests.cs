/*
 * Checks what finishing an item's work does: Complete ends the whole scene, while nextTask swaps
 * one task panel for another. Each case builds a small TestWorld, calls the method directly on the
 * item's MoveThings and reads the outcome from preferences, sound channels, analytics, the scene
 * index or the panels. The game keeps static state, so the constructor resets it before each case,
 * and the shared collection keeps these classes from running in parallel.
 */
using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class CompletionTests
{
    public CompletionTests() => GameStatics.Reset();

    [Theory]
    [InlineData("SkeletonPuzzleMode", "RexDone", 2)]
    [InlineData("PuzzleMode", null, 4)]
    [InlineData("DoctorMode", "", 3)]
    [InlineData("DustMode", "RexDone", -1)] // not in the table: everything but the load
    public void Complete_SavesKeyStopsEffectsReportsAndOpensTheModesScreen(string scene, string? nextName, int expectedIndex)
    {
        var t = new TestWorld(
            TestWorld.Scene(scene, w =>
            {
                SoundRig.Add(w);
                var canvas = Items.Canvas(w);
                Items.Item(w, canvas, Items.Front(w, canvas), "Piece", new Vector2(300f, 300f), m => m.nextName = nextName);
            }),
            TestWorld.Scene("One", _ => { }), TestWorld.Scene("Two", _ => { }),
            TestWorld.Scene("Three", _ => { }), TestWorld.Scene("Four", _ => { }));
        var sound = SoundManager.instance!;
        // Music, a looping effect and a single effect are all started first, so the silence
        // checked later must come from Complete. The music has to play on.
        sound.PlayMusic();
        sound.PlayEffect_Loop(Channels.MenuLoop);
        sound.PlayEffect_Instance(Channels.PieceMatched);
        Assert.True(sound.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.True(sound.EffectsSource[Channels.PieceMatched]!.IsPlaying);

        t.Node("Piece").GetComponent<MoveThings>()!.Complete();
        t.Step();

        Assert.Equal(!string.IsNullOrEmpty(nextName), t.Preferences.Contains("RexDone"));
        if (!string.IsNullOrEmpty(nextName)) Assert.Equal(1, t.Preferences.GetInt(nextName));
        Assert.False(sound.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.False(sound.EffectsSource[Channels.PieceMatched]!.IsPlaying);
        Assert.True(sound.MusicSource!.IsPlaying);
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Complete, scene, "Completed"), t.Analytics.Events.Last());
        // The tested scene has index 0 and the empty ones 1 to 4, so 2 means "Two" was opened.
        // With -1 nothing loads and index 0 stays active.
        Assert.Equal(expectedIndex < 0 ? 0 : expectedIndex, t.World.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData("Spray", false)]
    [InlineData("Drill", true)]
    public void NextTask_ShowsTheTargetPanelInPlaceOfThePreviousOne(string name, bool drill)
    {
        var t = new TestWorld(TestWorld.Scene("DiggingMode", w =>
        {
            var canvas = Items.Canvas(w);
            var tasks = w.CreateNode("Tasks", canvas);
            var panels = Enumerable.Range(0, 4).Select(i => Items.At(w, $"Task{i}", tasks, Vector2.Zero, active: i == 1)).ToArray();
            Items.Item(w, canvas, Items.Front(w, canvas), name, new Vector2(300f, 300f), m =>
            {
                // The drill gets panel 3 as next and panel 2 as NextTools, yet panel 2 must
                // appear: a drill takes its target from NextTools, the spray from next.
                m.next = panels[drill ? 3 : 2];
                if (drill) m.NextTools = panels[2];
            });
        }));

        t.Node(name).GetComponent<MoveThings>()!.nextTask();

        Assert.False(t.Node("Tasks").GetChild(1).ActiveSelf);
        Assert.True(t.Node("Tasks").GetChild(2).ActiveSelf);
        Assert.False(t.Node("Tasks").GetChild(3).ActiveSelf);
    }
}
