/*
 * Drives the real doctor scene through simulated pointer input and frame steps, then reads
 * animator states, sound channels and node flags to check how the patient and the wall sign
 * respond. Each test first calls InTheDoctorScene, which starts a player and loads the scene for
 * one named patient. Only after that is the static SoundManager.instance read. Because that state
 * is static, the class joins the GameStatics collection, whose test classes xUnit does not run in
 * parallel with each other.
 */
using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Doctor;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Input;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>The patient alive: a tap on it (not on a tool) squashes it at once with a giggle, then a chirp; its eyes
/// blink now and then, each time for a moment only.</summary>
[Collection(GameStatics.Name)]
public sealed class DoctorPatientTests
{
    /// <summary>Between the patient's eyes, on its head: no tool, tooth or button lies there.</summary>
    private static readonly Vector2 Brow = new(600f, 370f);

    [Fact]
    public void TapOnThePatient_SquashesItAtOnceWithAGiggleThenAChirp()
    {
        var player = InTheDoctorScene("Lola");
        var moods = player.Node("Lola Visit/Patient/Body").GetComponent<Animator>()!;
        var sources = SoundManager.instance!.EffectsSource;

        // The order of the channels is the expected order of the taps: the first press must
        // giggle, the second chirp.
        foreach (var voice in new[] { Channels.Giggle, Channels.Chirp })
        {
            // Press and release are fed as separate frames, so the squash and the sound are
            // checked while the pointer is still down.
            player.World.Frame(Player.FrameSeconds, InputState.Pointer(player.World.View.CanvasToScreen(Brow), pressed: true));
            Assert.Equal(PatientControllers.Squash, moods.CurrentState);
            Assert.True(sources[voice]!.IsPlaying, $"channel {voice} sounds on the press");
            player.World.Frame(Player.FrameSeconds, InputState.Pointer(player.World.View.CanvasToScreen(Brow), pressed: false));
            player.Wait(1f);
            Assert.Equal(PatientControllers.Idle, moods.CurrentState);
        }

        var hands = new DoctorHands(player.World, "Lola");
        player.TapAt(DoctorHands.At(hands.Picker.Node));
        Assert.Equal(PatientControllers.Idle, moods.CurrentState);
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void Eyes_BlinkForAMomentEveryFewSeconds()
    {
        var player = InTheDoctorScene("Arlo");
        var lids = new[] { "EyeLeft", "EyeRight" }.Select(e => player.Node($"Arlo Visit/Patient/Body/Face/{e}/{PatientBuilder.Lid}")).ToArray();
        var shutFrames = 0;
        var longestShut = 0;
        var run = 0;
        // Two full periods are sampled, so a blink is caught wherever in its cycle the scene
        // starts.
        for (var frame = 0; frame < 2 * PatientControllers.BlinkPeriod / Player.FrameSeconds; frame++)
        {
            player.Frames(1);
            Assert.Equal(lids[0].ActiveSelf, lids[1].ActiveSelf);
            // Counts consecutive shut frames and restarts when the lids open: shut, shut, open,
            // shut gives runs 1, 2, 0, 1, so longestShut is 2 while shutFrames is 3.
            run = lids[0].ActiveSelf ? run + 1 : 0;
            if (lids[0].ActiveSelf) shutFrames++;
            longestShut = Math.Max(longestShut, run);
        }
        Assert.True(shutFrames > 0, "the eyes shut at least once in two blink periods");
        Assert.True(longestShut * Player.FrameSeconds <= 0.2f, $"a blink lasts {longestShut * Player.FrameSeconds:0.00} s");
    }

    /// <summary>The round sign with the cross on the wall looks pressable, so a tap spins it with a whirl and it settles
    /// upright; the tools and the patient do not notice.</summary>
    [Fact]
    public void WallSign_Tapped_SpinsWithAWhirlAndSettlesUpright()
    {
        var player = InTheDoctorScene("Ralph");
        var sign = player.Node("Sign");
        var spin = sign.GetComponent<Animator>()!;
        var whirl = SoundManager.instance!.EffectsSource[Channels.Whirl]!;
        var hands = new DoctorHands(player.World, "Ralph");

        // SignCentre is measured from the middle of the 1920 x 1080 canvas, so half the canvas is
        // added to get the tap point.
        player.TapAt(DoctorSceneBuilder.SignCentre + new Vector2(960f, 540f));
        Assert.Equal(DoctorControllers.Spinning, spin.CurrentState);
        Assert.Equal(1, whirl.Starts);
        player.Wait(0.3f);
        // The remainder makes whole turns count as upright (360 gives 0); angles are compared to
        // one decimal place.
        Assert.NotEqual(0f, sign.LocalAngle % 360f, 1);

        player.Wait(1f);
        Assert.Equal(DoctorControllers.Idle, spin.CurrentState);
        Assert.Equal(0f, sign.LocalAngle % 360f, 1);
        Assert.Equal(PatientControllers.Idle, player.Node("Ralph Visit/Patient/Body").GetComponent<Animator>()!.CurrentState);
        Assert.True(hands.Picker.enabled);
        Assert.Empty(player.Log.Errors);
    }

    private static Player InTheDoctorScene(string name)
    {
        var player = new Player();
        player.Start();
        // Stored before the load, since this route skips the character screen where the choice is
        // otherwise made.
        player.Store.SetInt("DoctorMode", 1);
        player.Store.SetInt(name, 1);
        player.Store.SetString("SelectedDino", name);
        player.World.Scenes.Load(BuildList.DoctorMode);
        player.Frames(2);
        Assert.Equal("DoctorMode", player.Scene);
        return player;
    }
}
