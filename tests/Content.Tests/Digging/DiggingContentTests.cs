/*
 * Runs the content checker on a digging scene after one deliberate change, and compares the dust
 * layouts of the dig sites. Each row of Faults pairs a key with a piece of the expected message;
 * the theory hands the key to Spoil, which makes that change in the built world, and then searches
 * the checker's problems for the message. The layout test needs no checker: it starts the scene
 * and measures the patches of each character's dig, hidden ones included.
 */
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Tweens;

namespace DinoPlay.Content.Tests.Digging;

/// <summary>The checker on a digging scene spoilt after it is built: it names each fault that would leave the stone work
/// or the dusting unable to finish. (The whole build list, the digging scene included, passes the checker in the
/// content report tests.)</summary>
[Collection(GameStatics.Name)]
public sealed class DiggingContentTests
{
    /// <summary>
    /// The first string must match a case in Spoil, or its default branch throws; the second must
    /// occur word for word in a checker problem.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "pile one stone short", "BreakableStones is 52, but the scene has only 51 stones to break" },
        { "crack shown from the start", "is active from the start, so the stone's first hit would break it" },
        { "pick-axe without its retiring tween", "needs an authored tween \"0\" (the finish plays it)" },
        { "patch counting otherwise", "every patch of a scene counts the same" },
        { "patch without highlight", "CleanDust on 'Canvas/Lucky Dig/Find/Spot 1/Ring/Dust': highlight is not set" },
        { "brush renamed", "the scene has no node named \"Brush\"" },
        { "brush hand-over from nothing", "ToolHandOver on 'Canvas/Tools/Brush': Previous is not set" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Checker_NamesEachFaultOfASpoiltDigSite(string fault, string expected)
    {
        var problems = SceneCheck.OfSpoilt(BuildList.DiggingMode, "Max", w => Spoil(w, fault));

        // Other problems may turn up beside the expected one, since a single change can upset
        // several checks; one match is enough.
        Assert.Contains(problems, p => p.StartsWith("[DiggingMode] ") && p.Contains(expected));
    }

    /// <summary>Every dig site lays its six dust patches out in an arrangement of its own, over its bones.</summary>
    [Fact]
    public void DustPatches_LieInAnArrangementOfTheirOwnOnEveryDigSite()
    {
        GameStatics.Reset();
        var world = new World(new GameContent().BuildList);
        world.Start(BuildList.DiggingMode);
        var arrangements = new Dictionary<string, string>();
        foreach (var name in Content.Scenes.CharacterScreens.Digging.Characters)
        {
            var find = DigHands.All(world).Single(n => n.Name == $"{name} Dig").GetChild(0);
            // The closing slash keeps out a node whose path merely begins with the same letters.
            // Activity is not tested, because digs other than the chosen character's are hidden.
            var patches = DigHands.All(world).Where(n => n.GetComponent<CleanDust>() is not null && n.Path.StartsWith(find.Path + "/")).ToArray();
            Assert.Equal(CleanDust.InitialCount, patches.Length);
            var bones = Content.Checking.WorldBox.OfRect(find.GetChild(0))!.Value;
            // Offsets from the find's own position, so two digs standing in different spots still
            // compare equal if their patches are arranged alike.
            var places = patches.Select(p => new System.Numerics.Vector2(p.Position.X - find.Position.X, p.Position.Y - find.Position.Y)).ToArray();
            // A box of zero size at the patch's middle: the middle must lie within the bones'
            // rectangle, while the patch's edges may reach past it.
            Assert.All(patches, p => Assert.True(bones.Contains(new Content.Checking.WorldBox(new(p.Position.X, p.Position.Y), new(p.Position.X, p.Position.Y))), $"{p.Path} lies off the bones"));
            // Rounded to whole units and sorted as text, so neither a fraction of a unit nor the
            // order of the patches makes two layouts differ: (10.4, -3.2) becomes "(10, -3)".
            arrangements[name] = string.Join(" ", places.Select(v => $"({v.X:0}, {v.Y:0})").Order());
        }
        Assert.Equal(arrangements.Count, arrangements.Values.Distinct().Count());
        GameStatics.Reset();
    }

    private static void Spoil(World world, string fault)
    {
        var all = DigHands.All(world).ToArray();
        switch (fault)
        {
            case "pile one stone short":
                all.First(n => n.Name == TargetNames.EmptyStones).Name = "Pebble";
                break;
            case "crack shown from the start":
                // The stone's first child is its crack, which a first hit normally shows; a second
                // hit on a cracked stone breaks it.
                all.First(n => n.Name == TargetNames.Stone).GetChild(0).SetActive(true);
                break;
            case "pick-axe without its retiring tween":
                all.First(n => n.Name == ToolNames.PickAxe).GetComponent<AuthoredTween>()!.Id = "1";
                break;
            case "patch counting otherwise":
                all.Select(n => n.GetComponent<CleanDust>()).Last(d => d is not null)!.CountVal = DigSiteLayout.DustPatches - 1;
                break;
            case "patch without highlight":
                // The first patch in tree order belongs to Lucky's dig, as the expected path
                // shows, although the scene is opened for Max: hidden digs are checked too.
                all.Select(n => n.GetComponent<CleanDust>()).First(d => d is not null)!.highlight = null;
                break;
            case "brush renamed":
                // Changes just the capital letter, so the fault is found because names are
                // compared with case.
                all.First(n => n.Name == ToolNames.Brush).Name = "brush";
                break;
            case "brush hand-over from nothing":
                all.Select(n => n.GetComponent<ToolHandOver>()).First(h => h is not null)!.Previous = null;
                break;
            default:
                throw new ArgumentException(fault);
        }
    }
}
