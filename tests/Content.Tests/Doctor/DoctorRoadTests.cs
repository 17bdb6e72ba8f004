using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>Each Doctor dinosaur treated by a child's pointer (slow jittery drags, releases over the middle of each target's
/// picture, a failure when a held tool makes no progress for 2 s): picked on the Doctor screen, every tool used in turn
/// (each handing over to the next, the patient wiggling and sighing after each), the five new teeth put in, the Doctor screen open again 5 s after the last tooth
/// with the next character unlocked; and the home button leaving without completing.</summary>
[Collection(GameStatics.Name)]
public sealed class DoctorRoadTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Doctor.Characters);

    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.6f);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_TreatedByPointer_CompletesAndUnlocksTheNext(string name)
    {
        var names = CharacterScreens.Doctor.Characters;
        var position = Array.IndexOf(names, name);
        var unlocks = position + 1 < names.Length ? names[position + 1] : null;
        var player = OnDoctorScreen(name);
        var keysBefore = player.Store.All.Keys.ToHashSet();
        var eventsBefore = player.Events.Count;
        var nextLock = unlocks is null ? null : LockOf(player, unlocks);
        Assert.Equal(position + 1 >= CharacterScreens.Doctor.LockedFrom && unlocks is not null, nextLock is { ActiveSelf: true });

        player.Tap(name);
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal("DoctorMode", player.Scene);
        Assert.Equal("music_play", SoundManager.instance!.MusicSource!.Clip!.Name);
        foreach (var other in names) Assert.Equal(other == name, player.World.Find($"{other} Visit") is not null);

        var hands = new DoctorHands(player.World, name);
        var reactions = hands.Visit.AddComponent(new ReactionCounter { Moods = hands.Part("Body").GetComponent<Platform.Animation.Animator>() });
        Assert.True(hands.Picker.enabled);
        Assert.All(hands.Tools.Skip(1), t => Assert.False(t.enabled, $"{t.Node.Name} waits its turn"));
        WaitingToolStaysPut(hands);

        CarryAllToTheTray(hands, hands.Picker, "DirtToBePicked", hands.Plier);
        CarryAllToTheTray(hands, hands.Plier, "BrokenTeeth", hands.Spray);
        EyesFollowTheToolInHand(hands, hands.Plier);
        ShowsPanel(hands, 2);

        var level = () => hands.Water.GetComponent<Image>()!.FillAmount;
        hands.Carry(hands.Spray, 6f, () => !hands.Spray.enabled, level, DoctorHands.At(hands.Cup));
        Assert.Equal(1f, hands.Water.GetComponent<Image>()!.FillAmount);
        for (var stage = 0; stage < 5; stage++) Assert.True(hands.Water.GetChild(stage).GetChild(0).ActiveSelf, $"stage {stage} shows");
        HandedOver(hands, hands.Spray, hands.Pump);
        ShowsPanel(hands, 3);

        hands.Carry(hands.Pump, 6f, () => !hands.Pump.enabled, level, DoctorHands.At(hands.Cup));
        Assert.Equal(0f, hands.Water.GetComponent<Image>()!.FillAmount);
        Assert.False(hands.Water.GetChild(4).ActiveSelf, "the full cup's last stage goes with the water");
        for (var stage = 0; stage < 4; stage++) Assert.False(hands.Water.GetChild(stage).GetChild(0).ActiveSelf, $"the drained cup shows no drop at stage {stage}");
        HandedOver(hands, hands.Pump, hands.Shower);
        ShowsPanel(hands, 4);

        CleanAll(hands, hands.Shower, "Stain");
        HandedOver(hands, hands.Shower, hands.Drill);
        ShowsPanel(hands, 5);
        Assert.Equal(Color.White, hands.Drill.Node.GetChild(0).GetComponent<Image>()!.Color);

        CleanAll(hands, hands.Drill, "Cavity");
        Assert.Equal(Dimmed, hands.Drill.Node.GetComponent<Image>()!.Color);
        Assert.Equal(DoctorHands.At(hands.Drill.Node), hands.Drill.pos.AsVector2(), new Puzzle.NearVector(0.5f));
        ShowsPanel(hands, 6);
        Assert.True(hands.Tray.GetChild(1).ActiveSelf, "the drilled dust lies in the tray");

        Assert.Equal(hands.Tools.Count, reactions.Wiggles);
        Assert.Equal(hands.Tools.Count, reactions.Sighs);

        var lastPlaced = PutInTheTeeth(player, hands);

        Assert.True(player.Node("Confetti").ActiveSelf);
        Assert.True(player.Node($"{name} Visit/Patient/Body/Face/Happy").ActiveSelf);
        Assert.False(hands.Part("Worried").ActiveSelf, "the worried face goes");
        Assert.All(hands.Tools, t => Assert.False(t.Node.ActiveSelf, $"{t.Node.Name} is put away at the end"));
        RunUntil(player, lastPlaced + 4.9);
        Assert.Equal("DoctorMode", player.Scene);
        RunUntil(player, lastPlaced + 5.1);
        Assert.Equal("DoctorCharacters", player.Scene);
        player.Frames(2);

        var written = player.Store.All.Keys.Where(k => !keysBefore.Contains(k)).Order().ToArray();
        // Besides the choice and the unlock: the done mark, and the record that the next padlock has been seen open.
        var expected = new[] { "SelectedDino", unlocks, $"DoneDoctor.{name}", nextLock is null ? null : "LocksOpenedDoctor" };
        Assert.Equal(expected.OfType<string>().Where(k => !keysBefore.Contains(k)).Order().ToArray(), written);
        if (unlocks is not null) Assert.Equal(1, player.Store.GetInt(unlocks));
        if (nextLock is not null) Assert.False(LockOf(player, unlocks!)!.ActiveSelf, "the next character's lock is gone");
        Assert.Equal(
        [
            "complete DoctorCharacters Completed",
            "complete DoctorMode Started",
            "complete DoctorMode Completed",
            "complete DoctorCharacters Started",
        ], player.Events.Skip(eventsBefore));
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void HomeButton_LeavesWithoutCompleting()
    {
        var player = OnDoctorScreen("Arlo");
        player.Tap("Arlo");
        player.Wait(0.6f);
        var hands = new DoctorHands(player.World, "Arlo");
        var food = hands.Active("DirtToBePicked");
        var first = food.MinBy(t => System.Numerics.Vector2.Distance(DoctorHands.At(t), DoctorHands.BusinessEnd(hands.Picker)))!;
        hands.Carry(hands.Picker, 1f, () => !first.ActiveSelf, DoctorHands.At(first));
        Assert.Equal(food.Count - 1, hands.Active("DirtToBePicked").Count);
        var keysBefore = player.Store.All.Keys.ToHashSet();
        var eventsBefore = player.Events.Count;

        Assert.Equal("Home", BackControl.Find(player.World)!.Node.Name);
        player.Tap("Home");
        player.Wait(0.6f);
        Assert.Equal("DoctorCharacters", player.Scene);
        Assert.Equal(keysBefore, player.Store.All.Keys.ToHashSet());
        Assert.Equal(["complete DoctorMode Completed", "complete DoctorCharacters Started"], player.Events.Skip(eventsBefore));
        Assert.True(LockOf(player, "Lola")!.ActiveSelf, "nothing was unlocked");

        player.Tap("Arlo");
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal(food.Count, new DoctorHands(player.World, "Arlo").Active("DirtToBePicked").Count);
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void Lamp_HeadSwitchesTheLightAndArmSwingsIt()
    {
        var player = OnDoctorScreen("Bella");
        player.Tap("Bella");
        player.Wait(0.6f);
        var beam = player.Node("Lamp/Head").GetChild(0);
        var home = player.Node("Lamp").Position;

        player.Tap("Lamp/Head/Switch");
        Assert.True(beam.ActiveSelf, "the light goes on");
        player.Tap("Lamp/Head/Switch");
        Assert.False(beam.ActiveSelf, "and off again");

        // The arm is pressed on the lower right of its knob (at its left end), the part nearest the head.
        var knob = new System.Numerics.Vector2(home.X - 70f, home.Y + 30f);
        player.TapAt(knob);
        player.Wait(0.5f);
        Assert.Equal(home.X + Content.Scenes.Doctor.LampBuilder.Swing.X, player.Node("Lamp").Position.X, 1);
        Assert.False(beam.ActiveSelf, "pressing the knob leaves the light alone");
        player.Tap("Lamp/Swing");
        player.Wait(0.5f);
        Assert.Equal(home.X, player.Node("Lamp").Position.X, 1);
        Assert.Empty(player.Log.Errors);
    }

    /// <summary>The player on the Doctor screen with the Doctor mode and the character open (the later ones start locked).</summary>
    private static Player OnDoctorScreen(string name)
    {
        var player = new Player();
        player.Start();
        player.Store.SetInt("DoctorMode", 1);
        if (Array.IndexOf(CharacterScreens.Doctor.Characters, name) >= CharacterScreens.Doctor.LockedFrom) player.Store.SetInt(name, 1);
        player.World.Scenes.Load(BuildList.DoctorCharacters);
        player.Frames(2);
        Assert.Equal("DoctorCharacters", player.Scene);
        return player;
    }

    /// <summary>A tool that is not yet in play does not move when dragged.</summary>
    private static void WaitingToolStaysPut(DoctorHands hands)
    {
        var home = DoctorHands.At(hands.Plier.Node);
        hands.Carry(hands.Plier, 0.1f, null, DoctorHands.At(hands.Tray));
        Assert.Equal(home, DoctorHands.At(hands.Plier.Node));
        Assert.Equal(Dimmed, hands.Plier.Node.GetChild(0).GetComponent<Image>()!.Color);
    }

    /// <summary>Lifts each thing named <paramref name="item"/> with the tool and drops it into the tray, until none is left;
    /// the tray then shows the last one dropped and the tool hands over to <paramref name="next"/>.</summary>
    private static void CarryAllToTheTray(DoctorHands hands, MoveThings tool, string item, MoveThings next)
    {
        var things = hands.Active(item);
        Assert.NotEmpty(things);
        for (var left = things.Count; left > 0; left--)
        {
            // The thing nearest the tool first, so the drag there crosses no other.
            var tip = DoctorHands.BusinessEnd(tool);
            var thing = hands.Active(item).MinBy(t => Vector2.Distance(DoctorHands.At(t), tip))!;
            var sprite = thing.GetComponent<Image>()!.Sprite;
            hands.Carry(tool, 1f, () => !thing.ActiveSelf, DoctorHands.At(thing));
            Assert.False(thing.ActiveSelf, $"the {tool.Node.Name} lifts '{thing.Path}'");
            Assert.True(tool.Node.GetChild(1).GetComponent<Image>()!.enabled, $"it holds what it lifted ({left} left, tray shows {hands.Tray.GetChild(0).GetComponent<Image>()!.Sprite} enabled {hands.Tray.GetChild(0).GetComponent<Image>()!.enabled}, tool at {DoctorHands.At(tool.Node)})");
            hands.Carry(tool, 1f, () => !tool.Node.GetChild(1).GetComponent<Image>()!.enabled, DoctorHands.At(hands.Tray));
            Assert.False(tool.Node.GetChild(1).GetComponent<Image>()!.enabled, "it let go over the tray");
            Assert.Equal(sprite, hands.Tray.GetChild(0).GetComponent<Image>()!.Sprite);
            Assert.Equal(left > 1, tool.enabled);
        }
        Assert.Empty(hands.Active(item));
        HandedOver(hands, tool, next);
    }

    /// <summary>The tool last pressed is the one the patient's eyes follow: its eye script runs, every other tool's is off, and
    /// the pupils have moved visibly (most of the way to the white's edge) towards it.</summary>
    private static void EyesFollowTheToolInHand(DoctorHands hands, MoveThings pressed)
    {
        foreach (var tool in hands.Tools) Assert.Equal(tool == pressed, tool.Node.GetComponent<ProceduralEyes>()!.enabled);
        var pupil = hands.Part("EyeRight").GetChild(0).LocalPosition;
        Assert.True(pupil.X > 15f && pupil.Y < -5f, $"the right pupil at {pupil} looks up to the right, where the plier is");
    }

    /// <summary>Holds the tool on each patch named <paramref name="patch"/> until it fades away.</summary>
    private static void CleanAll(DoctorHands hands, MoveThings tool, string patch)
    {
        var patches = hands.Active(patch);
        Assert.NotEmpty(patches);
        foreach (var p in patches)
        {
            hands.Carry(tool, 6f, () => !p.ActiveSelf, () => p.GetComponent<Image>()!.Color.A, DoctorHands.At(p));
            Assert.False(p.ActiveSelf, $"the {tool.Node.Name} cleans '{p.Path}'");
        }
        Assert.False(tool.enabled);
    }

    /// <summary>The finished tool glides home dimmed and out of play; the next one is lit and in play.</summary>
    private static void HandedOver(DoctorHands hands, MoveThings done, MoveThings next)
    {
        Assert.False(done.enabled, $"{done.Node.Name} is out of play");
        Assert.Equal(DoctorHands.At(done.Node), done.pos.AsVector2(), new Puzzle.NearVector(0.5f));
        Assert.True(next.enabled, $"{next.Node.Name} is in play");
        var looks = done.Node.GetComponent<Image>()!.Color == Dimmed || done.Node.GetChild(0).GetComponent<Image>()!.Color == Dimmed;
        Assert.True(looks, $"{done.Node.Name} is dimmed");
    }

    /// <summary>After a hand-over (and its 1.1 s delay) only task panel <paramref name="index"/> shows.</summary>
    private static void ShowsPanel(DoctorHands hands, int index)
    {
        hands.Wait(0.6f);
        for (var i = 0; i < hands.Panels.Count; i++) Assert.Equal(i == index, hands.Panels[i].ActiveSelf);
    }

    /// <summary>Each new tooth first dropped on another tooth's socket (nothing happens), then put in its own. Returns the game
    /// time of the frame the last one went in.</summary>
    private static double PutInTheTeeth(Player player, DoctorHands hands)
    {
        Assert.Equal(5, hands.Teeth.Count);
        Assert.All(hands.Teeth, t => Assert.True(t.Node.ActiveInHierarchy && t.enabled));
        var wrong = hands.SocketOf(hands.Teeth[1]);
        hands.Carry(hands.Teeth[0], 0.2f, null, DoctorHands.At(wrong));
        Assert.True(hands.Teeth[0].Node.ActiveSelf, "a tooth on another tooth's socket stays in the hand");
        Assert.False(wrong.GetComponent<Image>()!.enabled);
        Assert.Equal("Slot 1", hands.Teeth[0].Node.Parent!.Name);

        var placedAt = 0.0;
        foreach (var tooth in hands.Teeth)
        {
            var socket = hands.SocketOf(tooth);
            var clock = tooth.Node.AddComponent(new DeactivationClock());
            hands.Carry(tooth, 0.2f, () => !tooth.Node.ActiveSelf, DoctorHands.At(socket));
            Assert.False(tooth.Node.ActiveSelf, $"the tooth for '{socket.Name}' went in");
            Assert.True(socket.GetComponent<Image>()!.enabled);
            Assert.False(socket.GetChild(0).ActiveSelf, "the gap and marker go");
            placedAt = clock.At!.Value;
        }
        return placedAt;
    }

    private static void RunUntil(Player player, double time)
    {
        while (player.World.Clock.Time < time) player.Frames(1);
    }

    /// <summary>The lock over a character on the Doctor screen, if it has one.</summary>
    private static Platform.Scene.Node? LockOf(Player player, string character)
    {
        var slot = player.Node(character).Parent!;
        return Enumerable.Range(0, slot.ChildCount).Select(slot.GetChild).FirstOrDefault(n => n.Name == "Lock");
    }
}

/// <summary>Counts the patient's reactions: each time its moods enter the wiggle, and each time its sigh starts sounding.</summary>
internal sealed class ReactionCounter : Platform.Scene.Behaviour
{
    public Platform.Animation.Animator? Moods;
    public int Wiggles { get; private set; }
    public int Sighs { get; private set; }
    private bool _wiggling, _sighing;

    protected override void OnFrame()
    {
        var wiggling = Moods!.CurrentState == Content.Scenes.Doctor.PatientControllers.Wiggle;
        var sighing = SoundManager.instance!.EffectsSource[Channels.RelievedSigh]!.IsPlaying;
        if (wiggling && !_wiggling) Wiggles++;
        if (sighing && !_sighing) Sighs++;
        (_wiggling, _sighing) = (wiggling, sighing);
    }
}

/// <summary>Notes the game time at which its node was deactivated (a tooth goes in while the drag is still under way).</summary>
internal sealed class DeactivationClock : Platform.Scene.Behaviour
{
    public double? At { get; private set; }

    protected override void OnDeactivate() => At ??= World.Clock.Time;
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
