/*
 * Checks the order of phases within one World.Frame by having every phase write to one shared
 * list. PhaseRecorder logs the callbacks a script hears and asks for the work of later phases,
 * while Hook, Doomed and Store log what happens outside it. The test builds the scene, starts the
 * world, arms the recorder, runs a single frame and compares the whole list.
 */
using System.Numerics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests;

/// <summary>One frame with something due in every phase, recorded in one list: the frame's order, stated once.</summary>
public class FrameOrderTests
{
    /// <summary>Records each callback of one frame that a script can hear, and sets up what the later phases run.</summary>
    private sealed class PhaseRecorder : Behaviour, IPointerDownHandler
    {
        public List<string> Log = new();
        public Node? Doomed, Other;
        /// <summary>
        /// While false, Add drops its entries and OnFrame asks for nothing, so the recorder logs
        /// only the frame under test.
        /// </summary>
        public bool Armed;

        protected override void OnCreate()
        {
            // The call and the tween below are given 0.01 s, short enough to fall due within the
            // one frame that is run.
            CallLater(nameof(Delayed), 0.01f);
            StartRoutine(Steps());
            World.Tweens.MoveTo(Other!, new Vector3(5f, 0f, 0f), 0.01f, onComplete: () => Add("tween done"));
        }

        public void OnPointerDown(PointerEvent e) => Add("pointer down");
        protected internal override void OnContactBegin(Collider2D other) => Add("contact begin");
        protected override void OnFirstFrame() => Add("first frame");

        protected override void OnFrame()
        {
            Add("frame");
            if (!Armed) return;
            // These three only ask; the effects come at the end of the frame. They are asked for
            // as destroy, preference, scene but logged as destroy, scene, preference, so the list
            // shows the frame's own order and not that of the requests.
            Doomed!.Destroy();
            World.Preferences.SetInt("k", 1);
            World.Scenes.Load(1);
        }

        public void Delayed() => Add("delayed call");

        /// <summary>
        /// Never ends, so a step is due whichever frame the recorder is armed for.
        /// </summary>
        private IEnumerator<RoutineWait> Steps()
        {
            while (true)
            {
                if (Armed) Add("routine step");
                yield return RoutineWait.NextFrame;
            }
        }

        private void Add(string what) { if (Armed) Log.Add(what); }
    }

    /// <summary>
    /// Writes to the list without looking at Armed, as Doomed and Store do, so an entry made before
    /// the tested frame would fail the comparison.
    /// </summary>
    private sealed class Hook(List<string> log) : StateHook
    {
        public override void OnStateEnter(Animator animator) => log.Add("animator enter");
    }

    private sealed class Doomed(List<string> log) : Behaviour
    {
        protected override void OnDestroyed() => log.Add("destroyed");
    }

    private sealed class Store(List<string> log) : MemoryPreferenceStore
    {
        public override void Commit() { log.Add("preferences written"); base.Commit(); }
    }

    [Fact]
    public void Frame_RunsItsPhasesInTheirOrder()
    {
        var log = new List<string>();
        PhaseRecorder recorder = null!;
        var world = new World(
        [
            new SceneDefinition("S", w =>
            {
                var other = w.CreateNode("Other");
                other.AddComponent(new BoxCollider2D { Size = new Vector2(50f, 50f) });
                var doomed = w.CreateNode("Doomed");
                doomed.AddComponent(new Doomed(log));
                var tray = w.CreateNode("Tray");
                var controller = new AnimatorController("c") { DefaultState = "Idle" };
                controller.AddState("Idle").Hooks.Add(new Hook(log));
                tray.AddComponent(new Animator { Controller = controller });

                var hit = w.CreateNode("Hit");
                hit.LocalPosition = new Vector3(100f, 100f, 0f);
                hit.AddComponent(new LayoutRect { Size = new Vector2(200f, 200f) });
                hit.AddComponent<Image>();
                // Centred on (100, 100), the trigger reaches from -100 to 300 and so overlaps
                // Other's box at the origin, which gives the contact. The 200 x 200 rect above
                // lies under the pointer.
                hit.AddComponent(new BoxCollider2D { Size = new Vector2(400f, 400f), IsTrigger = true });
                hit.AddComponent<Body2D>();
                // Other is set in the initializer because OnCreate needs it for the tween.
                recorder = hit.AddComponent(new PhaseRecorder { Log = log, Doomed = doomed, Other = other });
            }),
            new SceneDefinition("T", _ => log.Add("next scene built")),
        ], new WorldServices { Preferences = new Store(log), Log = new MemoryLog() });
        world.Start();
        // Armed only after Start, which keeps the recorder's setup out of the log.
        recorder.Armed = true;

        // Exactly one fixed step long, so that a physics step falls due in this frame.
        world.Frame(TriggerPhysics.FixedStep, InputState.Pointer(new Vector2(100f, 100f), pressed: true));

        Assert.Equal(
        [
            "pointer down",                                  // 1. input
            "contact begin",                                 // 2. fixed physics steps
            "first frame", "frame",                          // 3. first frames, then every-frame updates
            "delayed call", "routine step",                  // 4. delayed calls, then routines
            "tween done", "animator enter",                  // 5. tweens, then animators
            "destroyed", "next scene built", "preferences written", // 6. end of frame
        ], log);
    }
}
