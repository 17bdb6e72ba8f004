/*
 * Builds one scene holding a lamp, its switch and light, a tray and a box, then checks which
 * sounds and animator states follow from a press or a trigger. A click on the switch passes
 * through the button's listener into the lamp, and the tests read the outcome from the mixer's
 * voice count, the playing channels and the animators' current states. Tray and box get the same
 * controller and hook, so their names are what decides whether the hook sounds.
 */
using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Tools;

/// <summary>The lamp's two press actions and the tray's state sounds.</summary>
[Collection(GameStatics.Name)]
public sealed class LampAndTrayTests
{
    private const float Dt = 1f / 50f;

    private readonly ToolScene _scene;
    private Lamp _lamp = null!;
    private Node _switch = null!, _light = null!, _tray = null!, _box = null!;

    public LampAndTrayTests()
    {
        GameStatics.Reset();
        _scene = new ToolScene(SceneNames.DoctorMode, (s, w) =>
        {
            var lampNode = Items.At(w, "Lamp", s.Canvas, new Vector2(300f, 300f));
            ToolScene.Animated(lampNode, "move");
            _lamp = lampNode.AddComponent<Lamp>();
            _light = Items.At(w, "Light", s.Canvas, new Vector2(900f, 300f));
            ToolScene.Animated(_light, "on");
            _switch = SoundRig.Icon(w, "LightSwitch", SoundRig.SoundOn, _light);
            // The listener binds to the lamp instance held at this moment, so the lamp component
            // has to be added before the switch is wired.
            _switch.Need<Button>().OnClick.AddListener(_lamp.ToogleLight);

            _tray = TrayLike(w, s.Canvas, TargetNames.Tray, new Vector2(600f, 700f));
            _box = TrayLike(w, s.Canvas, "Box", new Vector2(900f, 700f));
        });
        _scene.Test.Step(1, Dt);
    }

    /// <summary>A node whose animator goes Idle -> "out" (a 0.2 s state carrying the hook) -> Idle.</summary>
    private static Node TrayLike(Platform.World w, Node canvas, string name, Vector2 at)
    {
        var node = Items.At(w, name, canvas, at);
        var controller = new AnimatorController(name + " states");
        controller.AddState("Idle");
        controller.AddState(ToolFinish.Out, new AnimationClip("tray out") { Length = 0.2f }).Hooks.Add(new playSOund());
        // With no source state the trigger works from any state. The way back below has no trigger
        // and is taken when the 0.2 s clip ends.
        controller.AddTransition(null, ToolFinish.Out, ToolFinish.Out);
        controller.AddTransition(ToolFinish.Out, "Idle", null, onClipEnd: true);
        node.AddComponent<Animator>().Controller = controller;
        return node;
    }

    [Fact]
    public void Lamp_EachPressPlaysTheButtonSoundAndFiresItsTrigger()
    {
        // Later counts are compared with this baseline, so voices that already exist do not
        // disturb the result.
        var voices = _scene.World.Mixer.VoiceCount;
        _scene.Test.Click(_switch);
        _scene.Test.Click(_switch);                     // quickly again: a second sound
        Assert.Equal(voices + 2, _scene.World.Mixer.VoiceCount);
        Assert.True(ToolScene.Playing(Channels.ButtonPress));
        Assert.Equal("on", _light.Need<Animator>().CurrentState);

        _lamp.ToggleLampPossition();
        Assert.Equal(voices + 3, _scene.World.Mixer.VoiceCount);
        Assert.Equal("move", _lamp.Node.Need<Animator>().CurrentState);
        _scene.AssertNoFaults();
    }

    [Fact]
    public void Lamp_ToogleLightWithNothingSelectedStillPlaysItsSound()
    {
        // Calling the handler directly skips the click, and the cleared selection leaves it
        // without a control.
        _scene.World.Events.CurrentSelected = null;
        // The handler stops at the missing control with a message the runtime logs; the sound has played.
        Assert.IsType<MissingContentException>(Record.Exception(_lamp.ToogleLight));
        Assert.True(ToolScene.Playing(Channels.ButtonPress));
    }

    [Theory]
    [InlineData(TargetNames.Tray, true)]
    [InlineData("Box", false)]
    public void PlaySound_TrayStatesSoundOnEntryAndExitOtherAnimatorsAreSilent(string name, bool sounds)
    {
        var node = name == TargetNames.Tray ? _tray : _box;
        // The trigger switches state and tells the hook within the call, so the entry sound can be
        // checked before any frame runs.
        node.Need<Animator>().SetTrigger(ToolFinish.Out);
        Assert.Equal(sounds, ToolScene.Playing(Channels.TrayEnter));
        Assert.False(ToolScene.Playing(Channels.TrayExit));

        _scene.Test.Run(0.3f, Dt);                      // the clip ends and the state is left
        Assert.Equal("Idle", node.Need<Animator>().CurrentState);
        Assert.Equal(sounds, ToolScene.Playing(Channels.TrayExit));
        _scene.AssertNoFaults();
    }
}
