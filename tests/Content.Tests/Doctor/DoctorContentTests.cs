/*
 * Checks the doctor scene from both sides: built properly for each character it must give no
 * problems, and changed on purpose it must give the expected one. The spoilt cases go through
 * Spoil, which alters Arlo's visit or the scene around it after the build. Two further tests
 * change what goes in instead: one leaves a character out of the colours or mouths given to the
 * builder, the other renames the scene in a copy of the build list.
 */
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>The doctor scene as built for each Doctor character: the checker finds everything the scripts need, and nothing is
/// logged; and the checker naming each fault of a spoilt doctor scene.</summary>
[Collection(GameStatics.Name)]
public sealed class DoctorContentTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Doctor.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void DoctorScene_ForEachCharacter_HasWhatItsScriptsNeed(string name)
    {
        GameStatics.Reset();
        // Shared by the checker's world and the one started below, so errors logged in either end
        // up in the same list.
        var log = new MemoryLog();

        var problems = ContentChecker.Check(new GameContent().BuildList, BuildList.DoctorMode, w => SceneCheck.Arrive(w, name), new WorldServices { Log = log }).ToList();
        var world = new World(new GameContent().BuildList, new WorldServices { Log = log });
        // Comes before Start because the scene is built for the character who has arrived; the
        // checker gets the same step as a callback.
        SceneCheck.Arrive(world, name);
        world.Start(BuildList.DoctorMode);
        // One frame without a pointer, so that errors logged as the scene begins to run are
        // gathered as well.
        world.Frame(Player.FrameSeconds, Platform.Input.InputState.None);
        problems.AddRange(ControlChecks.Check(world));
        problems.AddRange(log.Errors);

        // Joins the problems into the message, so one failing run shows them together instead of
        // stopping at the first.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.NotNull(world.Find($"{name} Visit"));
        GameStatics.Reset();
    }

    /// <summary>
    /// Each key selects a case in Spoil. The paths in the messages name Arlo's visit, so they hold
    /// only while the theory opens the scene for him.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "trays renamed", "CLeanTeeth on 'Canvas/Arlo Visit/Tools/Plier': the scene has no \"Tray\" to drop what the tool lifts into" },
        { "picker counts more food than there is", "the scene has only 17 \"DirtToBePicked\" to lift, so the tool never finishes" },
        { "shower without next tool", "DirtClean on 'Canvas/Arlo Visit/Tools/PipeShower': Next is not set" },
        { "drill's tray without its dust", "node 'Canvas/Arlo Visit/Tray' needs a child 1 (it is shown 1.1 s after the finish)" },
        { "pump without sparkles", "WaterFill on 'Canvas/Arlo Visit/Tools/WaterPump': completed is not set" },
        { "lamp without animator", "Lamp on 'Canvas/Lamp2': node 'Canvas/Lamp2' needs a Animator" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Checker_NamesEachFaultOfASpoiltDoctorScene(string fault, string expected)
    {
        var problems = SceneCheck.OfSpoilt(BuildList.DoctorMode, "Arlo", w => Spoil(w, fault));

        Assert.Contains(problems, p => p.StartsWith("[DoctorMode] ") && p.Contains(expected));
    }

    /// <summary>A Doctor character without colours or without a mouth stops the scene's build with a line that names the
    /// character and what it lacks.</summary>
    [Theory]
    [InlineData("colours", "Ralph")]
    [InlineData("mouth", "Bella")]
    public void DoctorScene_ForACharacterWithoutColoursOrAMouth_FailsToBuildNamingItAndWhatItLacks(string lacks, string name)
    {
        // Drops the named character from one dictionary and leaves the other whole: for "colours"
        // and "Ralph", Ralph has no colours here but keeps his mouth below. The build can then
        // fail for one reason only.
        var colours = DoctorModeScene.Patients.Where(p => lacks != "colours" || p.Name != name).ToDictionary(p => p.Name, p => (p.Body, p.Accent));
        var mouths = DoctorModeScene.Patients.Where(p => lacks != "mouth" || p.Name != name).ToDictionary(p => p.Name, p => p.Mouth);
        var log = new MemoryLog();
        var scene = new SceneDefinition("DoctorMode", w =>
            Content.Scenes.Doctor.DoctorSceneBuilder.Build(w, Content.Scenes.Doctor.DoctorPatient.FromScreen(CharacterScreens.Doctor, colours, mouths)));

        // The failure inside the build is expected in the log, not as an exception from Start, so
        // the test reads it from there.
        new World([scene], new WorldServices { Log = log }).Start();

        var error = Assert.Single(log.Errors);
        // Compares the end of the line, leaving room for whatever the log puts in front.
        Assert.EndsWith($"scene 'DoctorMode' failed to build: the doctor scene has no {lacks} for '{name}'", error);
    }

    [Fact]
    public void Checker_NamesCarryingToolsOutsideTheDoctorScene()
    {
        GameStatics.Reset();
        var buildList = new GameContent().BuildList.ToArray();
        // Replaces the entry in the array copy and keeps its index, so the same scene is built
        // under another name. The carrying tools depend on that name, which is what the checker
        // should report.
        buildList[BuildList.DoctorMode] = buildList[BuildList.DoctorMode]! with { Name = "DentistMode" };

        var problems = ContentChecker.Check(buildList, BuildList.DoctorMode, w => SceneCheck.Arrive(w, "Arlo"));

        foreach (var tool in new[] { "DirtPicker", "Plier" })
            Assert.Contains(problems, p => p.StartsWith($"[DentistMode] CLeanTeeth on 'Canvas/Arlo Visit/Tools/{tool}': ")
                && p.Contains("the tool lifts things only in the scene named \"DoctorMode\""));
        GameStatics.Reset();
    }

    /// <summary>
    /// Makes one change to the built scene. The lookups use First, so a missing node or tool throws
    /// here instead of leaving the scene unspoilt and the test misleading.
    /// </summary>
    private static void Spoil(World world, string fault)
    {
        var visit = All(world).First(n => n.Name == "Arlo Visit");
        // Draggable items alone, so a tool's name cannot pick up a node that has no MoveThings.
        var tools = All(visit).Where(n => n.GetComponent<MoveThings>() is not null).ToArray();
        Node Tool(string name) => tools.First(t => t.Name == name);
        switch (fault)
        {
            case "trays renamed":
                // Renames the trays of the whole scene, not just Arlo's, because the expected
                // problem is that no node called "Tray" exists anywhere in it.
                foreach (var tray in All(world).Where(n => n.Name == "Tray").ToArray()) tray.Name = "Dish";
                break;
            case "picker counts more food than there is":
                // Far above the 17 pieces the scene holds, so the picker's count could not be
                // reached.
                Tool("DirtPicker").GetComponent<CLeanTeeth>()!.CollisionCount = 99;
                break;
            case "shower without next tool":
                Tool("PipeShower").GetComponent<DirtClean>()!.Next = null;
                break;
            case "drill's tray without its dust":
                // Moving the child to the visit empties index 1 of the tray while the node itself
                // stays in the scene.
                All(visit).First(n => n.Name == "Tray").GetChild(1).SetParent(visit);
                break;
            case "pump without sparkles":
                Tool("WaterPump").GetComponent<WaterFill>()!.completed = null;
                break;
            case "lamp without animator":
                // Adds a second lamp with no Animator and leaves the scene's own nodes untouched;
                // its name gives the path in the expected message.
                world.CreateNode("Lamp2", All(world).First(n => n.Name == "Canvas")).AddComponent(new Lamp());
                break;
            default:
                throw new ArgumentException(fault);
        }
    }

    /// <summary>
    /// Walks down from each root, hidden nodes included, so parts of visits that are not shown can
    /// be found too.
    /// </summary>
    private static IEnumerable<Node> All(World world) => world.Roots.SelectMany(DoctorHands.Under);

    private static IEnumerable<Node> All(Node root) => DoctorHands.Under(root);

}
