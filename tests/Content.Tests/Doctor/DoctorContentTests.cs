using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>The doctor scene as built for each Doctor character: the checker finds everything the scripts need, and nothing is logged.</summary>
[Collection(GameStatics.Name)]
public sealed class DoctorContentTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Doctor.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void DoctorScene_ForEachCharacter_HasWhatItsScriptsNeed(string name)
    {
        GameStatics.Reset();
        var log = new MemoryLog();

        var problems = ContentChecker.Check(new GameContent().BuildList, BuildList.DoctorMode, w => Arrive(w, name), new WorldServices { Log = log }).ToList();
        var world = new World(new GameContent().BuildList, new WorldServices { Log = log });
        Arrive(world, name);
        world.Start(BuildList.DoctorMode);
        world.Frame(Player.FrameSeconds, Platform.Input.InputState.None);
        problems.AddRange(ControlChecks.Check(world));
        problems.AddRange(log.Errors);

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.NotNull(world.Find($"{name} Visit"));
        GameStatics.Reset();
    }

    /// <summary>Opens the main menu first, as a player does, so its sound manager runs; then stores the chosen character.</summary>
    private static void Arrive(World world, string name)
    {
        SoundManager.instance = null;
        world.Start(BuildList.MainMenu);
        world.Preferences.SetString("SelectedDino", name);
    }
}
