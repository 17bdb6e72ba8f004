using System.Numerics;
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Everything behind the grown-ups' door, built once before the first scene on roots that outlive scene loads:
/// the gate, the parents' page, the picker of children, the resting screen, the play timer and calm mode's keeper.</summary>
/// <remarks>Another child starting to play opens the main menu again with a new sound manager, so that every screen and
/// the sound read that child's preferences from the start; no scene's build index changes for any of it.</remarks>
public sealed class GrownUpsCorner
{
    /// <summary>Where the grown-ups' door stands on the main menu and the resting screen: the bottom right corner.</summary>
    public static readonly Vector2 DoorPosition = new(870f, 450f);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, GrownUpsCorner> Built = new();

    private GrownUpsCorner(Family family, GrownUpsGate gate, ParentsPage page, ChildPicker picker, RestingScreen resting, PlayTimer timer)
    {
        Family = family;
        Gate = gate;
        Page = page;
        Picker = picker;
        Resting = resting;
        Timer = timer;
    }

    public Family Family { get; }
    public GrownUpsGate Gate { get; }
    public ParentsPage Page { get; }
    public ChildPicker Picker { get; }
    public RestingScreen Resting { get; }
    public PlayTimer Timer { get; }

    /// <summary>The corner built in <paramref name="world"/>, or null.</summary>
    public static GrownUpsCorner? Find(World world) => Built.TryGetValue(world, out var corner) ? corner : null;

    /// <summary>Builds the corner for the family that <paramref name="world"/> was set up with (<see cref="Family.Of"/>).</summary>
    public static GrownUpsCorner Build(World world)
    {
        var family = Family.Of(world);
        var gate = GatePanel.Build(world);
        var page = ParentsPageBuilder.Build(world, family);
        var picker = ChildPicker.Build(world, family);
        var resting = RestingScreen.Build(world);
        var timerRoot = world.CreateNode(PlayTimer.RootName);
        var timer = timerRoot.AddComponent(new PlayTimer { Family = family, page = page, picker = picker, resting = resting });
        timerRoot.KeepAcrossLoads();
        var calmRoot = world.CreateNode(CalmKeeper.RootName);
        calmRoot.AddComponent(new CalmKeeper());
        calmRoot.KeepAcrossLoads();
        gate.Words = () => ParentsLanguage.Gate(family.Language);
        family.Switching += timer.SaveNow;
        family.Switched += _ =>
        {
            ChildSettings.Apply(world, family.Preferences);
            // The sound manager goes with the old child's menu, so that the new menu's manager wakes with this child's
            // volumes and icons, and a child's first start stores their own, as the game's first start does.
            if (SoundManager.instance is { } sound)
            {
                sound.Node.Destroy();
                SoundManager.instance = null;
            }
            world.Scenes.Load(BuildList.MainMenu);
        };
        ChildSettings.Apply(world, family.Preferences);
        var corner = new GrownUpsCorner(family, gate, page, picker, resting, timer);
        Built.AddOrUpdate(world, corner);
        return corner;
    }
}
