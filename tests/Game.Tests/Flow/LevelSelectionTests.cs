/*
 * Checks how the navigation script moves between screens: the click sound and analytics event come
 * at once, the load follows after a delay, and the effects stop with it. NavigationWorld opens
 * screen 5 of eight scenes so that there is a neighbour on both sides. The tests then call the
 * script and run the world's clock to just before and just after the load is due.
 */
using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class LevelSelectionTests
{
    public LevelSelectionTests() => GameStatics.Reset();

    /// <summary>Boot (0) and screens 1 to 7, each carrying a navigation script and a character button "Luna"; screen 5 is open.</summary>
    private static TestWorld NavigationWorld()
    {
        // Boot takes index 0, so ScreenN sits at index N and the numbers in the tests can be
        // compared with ActiveIndex directly.
        var scenes = new List<SceneDefinition> { FlowScenes.Boot() };
        for (var i = 1; i <= 7; i++)
        {
            scenes.Add(TestWorld.Scene($"Screen{i}", w =>
            {
                w.CreateNode("Navigation").AddComponent<LevelSelection>();
                w.CreateNode("Luna").AddComponent<Button>();
            }));
        }
        var t = new TestWorld(scenes.ToArray());
        t.World.Scenes.Load(5);
        t.Step();
        // A loop is left playing on purpose, so that the tests can see when navigation silences
        // the effects.
        SoundManager.instance!.PlayEffect_Loop(Channels.MenuLoop);
        return t;
    }

    private static LevelSelection Navigation(TestWorld t) => t.Node("Navigation").GetComponent<LevelSelection>()!;

    [Theory]
    [InlineData("previous", 4, 0.5f)]
    [InlineData("next", 6, 0.8f)]
    [InlineData("by name", 2, 0.5f)]
    [InlineData("not a dino", 7, 0.5f)]
    public void Navigation_ClicksReportsAndLoadsAfterItsDelayStoppingEffects(string request, int opens, float delay)
    {
        var t = NavigationWorld();
        var nav = Navigation(t);
        // Events recorded while the world was being set up would break the exact comparison below.
        t.Analytics.Events.Clear();
        var sound = SoundManager.instance!;

        Action act = request switch
        {
            "previous" => nav.LoadPreviousLevel,
            "next" => nav.LoadNextLevel,
            "by name" => () => nav.LoadLevelByName("Screen2"),
            _ => () => nav.LoadLevelByIndexNotDino(7),
        };
        act();

        Assert.True(sound.EffectsSource[Channels.NavigationPress]!.IsPlaying);
        Assert.Equal([new ProgressionEvent(ProgressionStatus.Complete, "Screen5", "Completed")], t.Analytics.Events);
        // Looks at both sides of the delay. For "next", 0.8 s: at 0.75 s screen 5 is still open
        // and the loop still plays; at 0.85 s screen 6 is open and the loop has stopped.
        t.Run(delay - 0.05f);
        Assert.Equal(5, t.World.Scenes.ActiveIndex);
        Assert.True(sound.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        t.Run(0.1f);
        Assert.Equal(opens, t.World.Scenes.ActiveIndex);
        Assert.False(sound.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        // None of these four requests stores a character; LoadLevelByIndex is the one that does.
        Assert.Equal("", t.Preferences.GetString("SelectedDino"));
    }

    [Fact]
    public void Navigation_SecondQuickRequestReplacesTheTarget()
    {
        var t = NavigationWorld();
        var nav = Navigation(t);

        nav.LoadLevelByIndexNotDino(2);
        t.Run(0.2f);
        nav.LoadLevelByIndexNotDino(3);
        // The clock now stands at 0.55 s: past the first load, due at 0.5 s, but short of the
        // second, due at 0.7 s. Screen 3 is open already, so the target is read when a load fires
        // and is not kept per request.
        t.Run(0.35f); // the first deferred load runs now, with the newer target

        Assert.Equal(3, t.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void LoadLevelByIndex_StoresThePressedControlsNameAtThePress()
    {
        var t = NavigationWorld();
        t.Preferences.SetString("SelectedDino", "Emma");

        // The call is made while "Luna" counts as the pressed control, since the script takes the
        // name from there and not from an argument. The check follows with no time passed, so the
        // name replaces "Emma" before the delayed load begins.
        t.Press(t.Node("Luna"), () => Navigation(t).LoadLevelByIndex(2));
        Assert.Equal("Luna", t.Preferences.GetString("SelectedDino"));

        t.Run(0.55f);
        Assert.Equal(2, t.World.Scenes.ActiveIndex);
    }
}
