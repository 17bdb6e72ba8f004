/*
 * Runs ContentReport.Check over the game's scenes, first as built, where no problem may be found,
 * and then with one scene damaged, where the formatted report must contain an expected fragment.
 * Each fault label in Faults picks a case in Spoil, which wraps that scene's Build so the damage
 * is done right after the normal construction. Named and Script find the node or component to
 * damage in the new world. Each test calls GameStatics.Reset before it checks a build list, and
 * the shared xUnit collection keeps these tests from running alongside others in that collection.
 */
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Dialogs;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Checking;

/// <summary>The content checker over the game's build list, and over scenes spoilt on purpose to show it finds each kind of fault.</summary>
[Collection(GameStatics.Name)]
public sealed class ContentReportTests
{
    /// <summary>
    /// The word picks the preferences the check starts from: "filled" passes Fill, and any other
    /// word passes null, so a misspelt row would quietly run as the empty case.
    /// </summary>
    public static TheoryData<string> Stores => new() { "empty", "filled" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void BuildList_EveryScene_HasWhatItsScriptsNeed(string store)
    {
        GameStatics.Reset();
        var buildList = new GameContent().BuildList;
        Action<IPreferenceStore>? fill = store == "filled" ? Fill : null;

        // Check gets a callback, not a store, so Fill writes into whatever store the checker hands
        // it.
        var problems = ContentReport.Check(buildList, fill);

        // The formatted problems are the assertion message, so a failing run lists what was found
        // and not just a count.
        Assert.True(problems.Count == 0, ContentReport.Format(problems));
    }

    /// <summary>
    /// Spoil picks scenes by position, for example 5 for DiggingMode and 7 for PuzzleMode, so
    /// moving a scene would make its faults hit the wrong one.
    /// </summary>
    [Fact]
    public void BuildList_HasEverySceneAtItsFixedIndex()
    {
        string[] names = ["MainMenu", "ModeSelection", "DiggingCharacters", "DoctorCharacters", "PuzzleCharacters",
            "DiggingMode", "DoctorMode", "PuzzleMode", "SkeletonPuzzleMode"];
        // Order and length both count here, and an empty entry gives a null name, which matches
        // none of the nine.
        Assert.Equal(names, new GameContent().BuildList.Select(s => s?.Name));
        Assert.Equal(names, GameContent.SceneNames);
    }

    /// <summary>
    /// Each row pairs a label from Spoil's switch with a fragment of the report. A new row needs a
    /// case of the same label, or Spoil throws. A fragment may stop early: "spans (1770, " pins
    /// only the first coordinate.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "mode warning panel missing", "[ModeSelection] ModeSelection on 'Canvas/ModeScreen': WarningPanel is not set" },
        { "Doctor badge missing", "node 'Canvas/Modes/EmptyDoctor' needs a child 0" },
        { "Puzzle mode renamed", "no active node named 'Puzzle' above a mode button" },
        { "lock put first in its slot", "is its parent's first child, so it would be its own unlock key" },
        { "dialog heading missing", "[MainMenu] PopUpManager on 'Canvas/Dialogs': heading is not set" },
        { "thank-you inside the rating panel", "lies inside the panel, which closes as the thank-you shows" },
        { "loop clip missing", "EffectsSource[20] loops its own clip, but has none" },
        { "settings drawer without animator", "needs an animator with a controller" },
        { "star too small", "is 60 x 60 units; a child needs at least 120" },
        { "characters out of table order", "[DoctorCharacters] character button 'Canvas/Characters/Slot 2/Ralph' stands 3. from the left, but the character table puts \"Ralph\" in slot 1" },
        { "brush half off the screen", "[DiggingMode] piece or tool 'Canvas/Tools/Brush' spans (1770, " },
        { "puzzle piece grown over the tray", "piece 'Canvas/Tray/Emma Pieces/Slot 1/tail-tip' spans" },
        { "sticker over a portrait", "[DiggingCharacters] control 'Canvas/Characters/Slot 1/Lucky' has 100 % of its press area covered by 'Canvas/Characters/Slot 1/Sticker'" },
        { "teeth box where it lay over the tools", "[DoctorMode] tool or piece 'Canvas/Arlo Visit/Tools/PipeShower' has 19 % of its press area covered by 'Canvas/Arlo Visit/Tasks/Task7/TeethBox', drawn over it" },
        { "tap voice without a catalogue row", "[DoctorMode] TapReaction on 'Canvas/Arlo Visit/Patient/Body' plays channel 9, which has no row in the channel catalogue" },
        { "fence rope untied from its post", "[DiggingMode] RopeBridge on 'Canvas/Fence/Rope 1': EndNode is not set" },
        { "lamp cord hung over the home button", "[DoctorMode] control 'Canvas/Home' has 100 % of its press area covered by 'Canvas/Lamp Cord'" },
        { "dust patches pushed together", "patches 'Canvas/Lucky Dig/Find/Spot 1/Ring/Dust' and 'Canvas/Lucky Dig/Find/Spot 2/Ring/Dust' lie 86 units apart" },
    };

    /// <summary>
    /// The same fault has a row in Faults, but a row checks one fragment. This test also pins the
    /// tray's path and the chosen character that the report must name.
    /// </summary>
    [Fact]
    public void Report_PieceOverItsTrayFrame_NamesTheTray()
    {
        GameStatics.Reset();
        var report = ContentReport.Format(ContentReport.Check(Spoil(new GameContent().BuildList, "puzzle piece grown over the tray")));

        Assert.Contains("more than its slot", report);
        Assert.Contains("over the frame of its tray 'Canvas/Tray'", report);
        Assert.Contains("(with 'Emma' chosen)", report);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Report_NamesTheSceneAndNodeOfEachFault(string fault, string expected)
    {
        GameStatics.Reset();
        var buildList = Spoil(new GameContent().BuildList, fault);

        // The damage happens only when the scene's wrapped Build runs, not when Spoil returns. No
        // fill is passed, so faults are looked for without Fill's preferences.
        var report = ContentReport.Format(ContentReport.Check(buildList));

        Assert.Contains(expected, report);
    }

    private static void Fill(IPreferenceStore store)
    {
        store.SetInt("start", 1);
        store.SetFloat("MusicSlider", 0.4f);
        store.SetFloat("SoundSlider", 0f);
        store.SetInt("DoctorMode", 1);
        store.SetInt("PuzzleMode", 2);
        store.SetString("SelectedDino", "Luna");
        // The character names are themselves the keys, so a character added to a screen's table is
        // covered without a change here.
        foreach (var screen in CharacterScreens.All)
            foreach (var character in screen.Characters) store.SetInt(character, 1);
    }

    /// <summary>The build list with one scene changed after it is built, the way a careless edit would leave it.</summary>
    private static IReadOnlyList<SceneDefinition?> Spoil(IReadOnlyList<SceneDefinition?> buildList, string fault)
    {
        // The copy keeps the replacement below out of the caller's list.
        var list = buildList.ToArray();
        int index;
        Action<World> spoil;
        switch (fault)
        {
            case "mode warning panel missing":
                (index, spoil) = (1, w => Script<ModeSelection>(w).WarningPanel = null);
                break;
            // The new node has no children and takes over as DoctorMode beside the real one, which
            // gives the report's "needs a child 0".
            case "Doctor badge missing":
                (index, spoil) = (1, w =>
                {
                    var modes = Script<ModeSelection>(w);
                    modes.DoctorMode = w.CreateNode("EmptyDoctor", modes.DoctorMode!.Parent);
                });
                break;
            // Only the first letter's case changes, so this also shows that the name must match
            // exactly.
            case "Puzzle mode renamed":
                (index, spoil) = (1, w => Script<ModeSelection>(w).PuzzleMode!.Name = "puzzle");
                break;
            case "lock put first in its slot":
                (index, spoil) = (3, w => Script<LockedThings>(w).Locked[0]!.SetAsFirstSibling());
                break;
            case "dialog heading missing":
                (index, spoil) = (0, w => Script<PopUpManager>(w).heading = null);
                break;
            case "thank-you inside the rating panel":
                (index, spoil) = (0, w => Script<rateUsPopUp>(w).thankYouObj!.SetParent(Script<rateUsPopUp>(w).Node));
                break;
            // The component is read from the first root itself, not from its children, so this
            // case depends on the order of the roots.
            case "loop clip missing":
                (index, spoil) = (0, w => w.Roots[0].GetComponent<Game.Audio.SoundManager>()!.EffectsSource[20]!.Clip = null);
                break;
            case "settings drawer without animator":
                (index, spoil) = (0, w => Named(w, "Settings").GetComponent<Platform.Animation.Animator>()!.Controller = null);
                break;
            case "star too small":
                (index, spoil) = (0, w => Script<rateUsPopUp>(w).rateBtns[0]!.Node.GetComponent<LayoutRect>()!.Size = new(60f, 60f));
                break;
            case "characters out of table order":
                (index, spoil) = (BuildList.DoctorCharacters, w =>
                {
                    // Swapping the two positions leaves names and parents alone: Ralph, still
                    // under Slot 2, now stands third from the left. The message counts places from
                    // 1 but table slots from 0, hence "3." against "slot 1".
                    var (second, third) = (Named(w, "Slot 2"), Named(w, "Slot 3"));
                    (second.LocalPosition, third.LocalPosition) = (third.LocalPosition, second.LocalPosition);
                });
                break;
            case "brush half off the screen":
                (index, spoil) = (5, w => Named(w, "Brush").LocalPosition = new System.Numerics.Vector3(920f, 0f, 0f));
                break;
            case "puzzle piece grown over the tray":
                (index, spoil) = (7, w => Named(w, "Emma Pieces").GetChild(0).GetChild(0).LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1f));
                break;
            // The 400 x 400 image is added to Lucky's own parent after the portrait, so it lies
            // over it and covers all of its press area.
            case "sticker over a portrait":
                (index, spoil) = (2, w => Content.Scenes.Building.Ui.Image(Named(w, "Lucky").Parent!, "Sticker", "ui/lock-cover.svg",
                    System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 400f)));
                break;
            case "fence rope untied from its post":
                (index, spoil) = (5, w => Named(w, "Rope 1").GetComponent<Game.Ropes.RopeBridge>()!.EndNode = null);
                break;
            case "lamp cord hung over the home button":
                (index, spoil) = (6, w =>
                {
                    // The cord must come last among its siblings to be drawn over the button;
                    // moving the hook alone would not settle which one is on top.
                    Named(w, "Lamp Cord").SetAsLastSibling();
                    Named(w, "Ceiling Hook").Position = Named(w, "Home").Position - new System.Numerics.Vector3(0f, 60f, 0f);
                });
                break;
            case "dust patches pushed together":
                (index, spoil) = (5, w =>
                {
                    // The spot is reached by child position, so reordering the children under
                    // Lucky Dig would move a different node. Shifting it by 100 units leaves the
                    // two patches the reported 86 units apart.
                    var spot = Named(w, "Lucky Dig").GetChild(0).GetChild(2);
                    spot.LocalPosition -= new System.Numerics.Vector3(100f, 0f, 0f);
                });
                break;
            case "teeth box where it lay over the tools": // the box shows only once the drill is done
                (index, spoil) = (BuildList.DoctorMode, w =>
                {
                    // LocalPosition is relative to the parent, so the row's centre is subtracted
                    // from the place (700, 240) first.
                    var old = new System.Numerics.Vector2(700f, 240f) - Content.Scenes.Doctor.TaskRowBuilder.RowCentre;
                    Named(w, "TeethBox").LocalPosition = new System.Numerics.Vector3(old, 0f);
                });
                break;
            case "tap voice without a catalogue row":
                (index, spoil) = (BuildList.DoctorMode, w =>
                    Named(w, "Arlo Visit").GetComponentInChildren<Content.Scenes.Building.TapReaction>()!.Voices = [Game.Audio.Channels.Giggle, 9, 9]);
                break;
            // A label without a case stops the test here, and the throw also lets the compiler
            // accept index and spoil as set afterwards.
            default:
                throw new ArgumentException(fault);
        }
        // The original is held in its own variable because the lambda runs later: reading
        // list[index] there would find the replacement and call itself without end.
        var original = list[index]!;
        // The normal Build goes first, since the damage looks up nodes that exist only after it.
        // The with expression copies the definition, so its other properties stay as they were.
        list[index] = original with { Build = w => { original.Build(w); spoil(w); } };
        return list;
    }

    /// <summary>A node by name while the scene is still being built (when nothing is active yet).</summary>
    private static Node Named(World world, string name)
    {
        // Looks at a node before its children and takes siblings in order, so the first match wins
        // where a name such as "Slot 2" occurs more than once.
        static Node? Search(Node node, string name) =>
            node.Name == name ? node : Enumerable.Range(0, node.ChildCount).Select(i => Search(node.GetChild(i), name)).FirstOrDefault(n => n is not null);
        // Throwing on a missing name makes a renamed node fail as a broken fault setup, not as a
        // report that lacks its text.
        return world.Roots.Select(r => Search(r, name)).FirstOrDefault(n => n is not null)
            ?? throw new InvalidOperationException($"no node named '{name}'");
    }

    /// <summary>
    /// Takes the first match in root order, so a scene holding several components of the type
    /// yields only one of them.
    /// </summary>
    private static T Script<T>(World world) where T : class =>
        world.Roots.Select(r => r.GetComponentInChildren<T>()).FirstOrDefault(c => c is not null)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
}
