/*
 * Plays one puzzle road with calm mode off and on and compares what was seen and heard, then tests
 * the clip and sound parts of calm mode alone. PlaySkeleton looks over the whole node tree after
 * every pointer frame, so that brief effects are caught, and sums the road up in a Seen. The
 * normal run is the control: its confetti and flashing show that the same checks could have found
 * them in the calm run.
 */
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Tests.Puzzle;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Parents;

/// <summary>Calm mode on a whole road: no confetti and nothing flashing, the road still finishes, the party still cheers.</summary>
[Collection(GameStatics.Name)]
public sealed class CalmModeTests
{
    /// <summary>What a road showed and played, frame by frame.</summary>
    private sealed record Seen(int Confetti, List<string> Flashing, bool Cheered, bool Danced, float EffectsBus, float Ducking, string EndScene);

    private static Seen PlaySkeleton(bool calm)
    {
        var store = new InspectableStore();
        // Stored before ParentsHands is built on this store, so the setting is there from the
        // start.
        if (calm) store.SetInt(ChildKeys.CalmMode, 1);
        var hands = new ParentsHands(first: store);
        var player = hands.Player;
        var c = PuzzleTable.Get("Lucky");
        player.World.Preferences.SetString("SelectedDino", c.Name);
        player.World.Scenes.Load(c.Scene);
        player.Frames(3);
        Assert.Equal(c.SceneName, player.Scene);

        var confetti = 0;
        var flashing = new List<string>();
        var cheered = false;
        var danced = false;
        void Look()
        {
            foreach (var root in player.World.Roots) Visit(root);
            // Latched with |=, as the voice may fall silent again before the road ends.
            cheered |= SoundManager.instance!.EffectsSource[Channels.HappyVoice]!.IsPlaying;
        }
        void Visit(Node node)
        {
            // Returning here skips the children too, so nothing under a hidden node is counted.
            if (!node.ActiveInHierarchy) return;
            // Keeps the highest count any one effect reached in a frame, not a sum over frames.
            foreach (var effect in node.GetComponents<ParticleEffect>())
                if (node.Name == "Confetti") confetti = Math.Max(confetti, effect.ParticleCount);
            foreach (var animator in node.GetComponents<Animator>())
            {
                // The clip is null when there is no controller, no state of that name or no clip
                // in it. The flash check then passes over the animator, but the dance can still be
                // known by its state name.
                var clip = animator.Controller?.States.FirstOrDefault(s => s.Name == animator.CurrentState)?.Clip;
                if (clip is not null && animator.IsActiveAndEnabled && AnimationChecks.Flashes(clip) > 0) flashing.Add($"{node.Path} {clip.Name}");
                if (animator.CurrentState == Content.Animation.DanceController.DanceTrigger || clip?.Name.Contains("dance") == true) danced = true;
            }
            for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i));
        }

        var pointer = new ChildPointer(player.World, seed: 5) { AfterFrame = Look };
        var lastPlaced = ChildPuzzle.Solve(player, pointer, seed: 5);
        // Waits until 5.3 seconds after the last piece was placed, less the time already gone: if
        // Solve returned 0.3 seconds after it, 5 are left. Look goes on sampling through the
        // celebration.
        pointer.Wait((float)(lastPlaced + 5.3 - player.World.Clock.Time));
        Assert.Empty(player.Log.Errors);
        Assert.Equal(1f, SoundManager.instance!.EffectsSource[Channels.PieceMatched]!.Volume); // the manager's own volume, untouched
        return new Seen(confetti, flashing.Distinct().ToList(), cheered, danced, player.World.Mixer.EffectsBusGain,
            player.World.Mixer.Ducking.DepthDecibels, player.Scene);
    }

    [Fact]
    public void CalmMode_NoConfettiAndNothingFlashes_TheRoadStillFinishes_AndTheCelebrationStillCheers()
    {
        var normal = PlaySkeleton(calm: false);
        var calm = PlaySkeleton(calm: true);

        Assert.True(normal.Confetti > 0, "the check sees the confetti of a normal road");
        Assert.NotEmpty(normal.Flashing); // and its blinking markers
        Assert.Equal(0, calm.Confetti);
        Assert.Empty(calm.Flashing);
        Assert.Equal(normal.EndScene, calm.EndScene); // the road finishes the same
        Assert.True(calm.Cheered && calm.Danced, "the celebration still says well done");
        Assert.Equal((1f, 0f), (normal.EffectsBus, normal.Ducking));
        Assert.Equal(Calm.EffectGain, calm.EffectsBus); // every effect 6 dB softer
        Assert.Equal(CalmSound.DeeperDuckDecibels, calm.Ducking); // the music 6 dB further under working loops
    }

    [Fact]
    public void CalmClips_IdleLoopsGoSlowerAndSmaller_AndComeBackAsTheyWere()
    {
        var breathing = Content.Animation.LifeController.Breathing(System.Numerics.Vector3.One, "Lids");
        var clip = breathing.States.Select(s => s.Clip).First(c => c is { Loop: true })!;
        // Measured before the calming, because Calm changes the clip itself.
        var length = clip.Length;
        var widest = clip.Scale.Max(k => k.Scale.X);
        var flashes = AnimationChecks.Flashes(clip);

        CalmClips.Calm(clip);
        CalmClips.Calm(clip); // twice is once
        Assert.Equal(length * CalmClips.Slower, clip.Length, 3);
        // Only the part of the scale above 1 shrinks, so the resting size stays. If Smaller were
        // 0.5, a peak of 1.04 would become 1.02.
        Assert.Equal(1f + (widest - 1f) * CalmClips.Smaller, clip.Scale.Max(k => k.Scale.X), 3);
        Assert.Equal(0f, AnimationChecks.Flashes(clip));

        CalmClips.GiveBack(clip);
        // Compared without a tolerance, so the old values must come back exactly, with no rounding
        // left from the calming.
        Assert.Equal(length, clip.Length);
        Assert.Equal(widest, clip.Scale.Max(k => k.Scale.X));
        Assert.Equal(flashes, AnimationChecks.Flashes(clip));
    }

    [Fact]
    public void CalmSound_DucksDeeperThanTheHost_FollowsTheHost_AndGivesItsChoiceBack()
    {
        var mixer = new Platform.Audio.AudioMixer { Ducking = new Platform.Audio.MusicDucking(6f, 0.15f, 0.4f) };
        var sound = new CalmSound();
        sound.Frame(mixer, calm: false);
        Assert.Equal((1f, 6f), (mixer.EffectsBusGain, mixer.Ducking.DepthDecibels)); // nothing touched
        sound.Frame(mixer, calm: true);
        // The host's 6 dB and calm mode's own 6 make 12.
        Assert.Equal((0.5f, 12f), (mixer.EffectsBusGain, mixer.Ducking.DepthDecibels));
        mixer.Ducking = new Platform.Audio.MusicDucking(4f, 0.1f, 0.3f); // the host sets another
        sound.Frame(mixer, calm: true);
        // The host's new choice is taken as the base, 4 + 6 = 10; adding to the first choice would
        // still give 12.
        Assert.Equal(10f, mixer.Ducking.DepthDecibels);
        sound.Frame(mixer, calm: false);
        // What comes back is the host's latest choice, with its 0.3 seconds, and not the one in
        // force when calm mode began.
        Assert.Equal((1f, 4f, 0.3f), (mixer.EffectsBusGain, mixer.Ducking.DepthDecibels, mixer.Ducking.UpSeconds));
    }
}
