/*
 * Checks how LoadThings turns the stored "SelectedDino" name and the scene's own name into active
 * nodes and a piece count. PlayScene builds a boot scene and a play scene, loads the second and
 * steps until its setup has run. The tests then read the outcome from the nodes' activity, the
 * static MoveThings.CountForNext, the analytics events and the error log. Since that counter
 * outlives a world, the statics are reset for each test and the counter gets a marker value before
 * the load.
 */
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class LoadThingsTests
{
    /// <summary>
    /// No expected piece count is negative, so reading -1 after the load shows that the counter was
    /// left alone.
    /// </summary>
    private const int Untouched = -1;

    public LoadThingsTests() => GameStatics.Reset();

    /// <summary>Records the piece counter when its node becomes active.</summary>
    private sealed class CounterProbe : Behaviour
    {
        /// <summary>
        /// Differs from Untouched and from the real counts, so a probe that was never activated
        /// can't pass for one that saw the old counter.
        /// </summary>
        public int Seen = int.MinValue;
        protected override void OnActivate() => Seen = MoveThings.CountForNext;
    }

    /// <summary>Boot (0) and a play scene named <paramref name="scene"/> (1) whose lists hold inactive nodes G0..G4, W0..W4, D0..D4.</summary>
    private static TestWorld PlayScene(string scene, string? stored, int gridSlots = 5)
    {
        // A null leaves the key unset, while "" stores an empty name: two separate cases in the
        // theory below.
        var preferences = new MemoryPreferenceStore();
        if (stored is not null) preferences.SetString("SelectedDino", stored);
        var t = new TestWorld(preferences, FlowScenes.Boot(), TestWorld.Scene(scene, w =>
        {
            var setUp = new LoadThings
            {
                GridItems = Slots(w, "G", gridSlots),
                Window = Slots(w, "W", 5),
                CharcterForDoctor = Slots(w, "D", 5),
                bgm = FlowScenes.ModeMusic,
            };
            w.CreateNode("SetUp").AddComponent(setUp);
        }));
        // Must come before the load, or it would overwrite the count that the play scene's setup
        // assigns.
        MoveThings.CountForNext = Untouched;
        t.World.Scenes.Load(1);
        t.Step(2); // the load at the end of the first frame, the first frame of the play scene in the second
        return t;
    }

    /// <summary>
    /// A count below 5 drops the highest indices: 4 gives G0 to G3, so index 4 lies past the end of
    /// the list.
    /// </summary>
    private static List<Node?> Slots(World w, string prefix, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var node = w.CreateNode($"{prefix}{i}");
            node.AddComponent<CounterProbe>();
            node.SetActive(false);
            return (Node?)node;
        }).ToList();

    /// <summary>
    /// The two-character test keeps out roots such as "SetUp". Names follow root order, hence G, W,
    /// D in the expected strings, and "" when no slot is active.
    /// </summary>
    private static string ActiveSlots(TestWorld t) =>
        string.Join(" ", t.World.Roots.Where(r => r.Name.Length == 2 && "GWD".Contains(r.Name[0]) && r.ActiveSelf).Select(r => r.Name));

    /// <summary>
    /// The scene matters as well as the name: "Luna" gives G1, W1, D1 and 10 in SkeletonPuzzleMode,
    /// but only D1 and an untouched counter in DoctorMode.
    /// </summary>
    [Theory]
    [InlineData("Emma", "PuzzleMode", "G0 W0", 8)]
    [InlineData("Emma", "DoctorMode", "G0 W0", 8)]            // rows 1 to 5 count in any scene
    [InlineData("Lucas", "PuzzleMode", "G1 W1", 7)]
    [InlineData("Harper", "PuzzleMode", "G2 W2", 7)]
    [InlineData("Leo", "PuzzleMode", "G3 W3", 8)]
    [InlineData("Jack", "PuzzleMode", "G4 W4", 7)]
    [InlineData("Arlo", "DoctorMode", "D0", Untouched)]
    [InlineData("Pepper", "SkeletonPuzzleMode", "D4", Untouched)]
    [InlineData("Lucky", "SkeletonPuzzleMode", "G0 W0 D0", 7)]
    [InlineData("Luna", "SkeletonPuzzleMode", "G1 W1 D1", 10)]
    [InlineData("Luna", "DoctorMode", "D1", Untouched)]
    [InlineData("Max", "SkeletonPuzzleMode", "G2 W2 D2", 6)]
    [InlineData("Rocky", "SkeletonPuzzleMode", "G3 W3 D3", 8)]
    [InlineData("Scot", "SkeletonPuzzleMode", "G4 W4 D4", 9)]
    [InlineData("Scot", "PuzzleMode", "D4", Untouched)]
    [InlineData("luna", "SkeletonPuzzleMode", "", Untouched)]  // names are exact
    [InlineData("", "PuzzleMode", "", Untouched)]
    [InlineData(null, "PuzzleMode", "", Untouched)]
    public void LoadThings_ActivatesTheChosenCharactersNodesAndSetsItsPieceCount(string? stored, string scene, string active, int count)
    {
        var t = PlayScene(scene, stored);

        Assert.Equal(active, ActiveSlots(t));
        Assert.Equal(count, MoveThings.CountForNext);
        Assert.Equal([new ProgressionEvent(ProgressionStatus.Complete, scene, "Started")], t.Analytics.Events);
    }

    /// <summary>
    /// Each probe keeps the counter as it stood when its node was activated: G1 and W1 still see -1
    /// and D1 sees 10, so the assignment falls between them.
    /// </summary>
    [Fact]
    public void LoadThings_AssignsTheCounterAfterTheGridAndWindowAndBeforeTheCharacter()
    {
        var t = PlayScene("SkeletonPuzzleMode", "Luna");
        int Seen(string name) => FlowScenes.FindIn(t.World, name).GetComponent<CounterProbe>()!.Seen;

        Assert.Equal(Untouched, Seen("G1"));
        Assert.Equal(Untouched, Seen("W1"));
        Assert.Equal(10, Seen("D1"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)] // exactly one entry short of Jack's slot 4
    public void LoadThings_SkipsAMissingSlotWithOneLogLineAndSetsUpTheRest(int gridSlots)
    {
        var t = PlayScene("PuzzleMode", "Jack", gridSlots);

        Assert.Equal("W4", ActiveSlots(t));
        Assert.Equal(7, MoveThings.CountForNext);
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains("GridItems", error);
        Assert.Contains("slot 4", error);
    }
}
