using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Core;

/// <summary>A draggable item: every tool and puzzle piece; set-up, pointer and drag handling, the glide home, the pick-axe hints and the doctor-scene indicator.</summary>
/// <remarks>What the item does when it touches its targets, the task counters and scene completion live in the placement half of this class.</remarks>
public sealed partial class MoveThings : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragBeginHandler, IDragStepHandler, IDragEndHandler
{
    /// <summary>Seconds the hint ghost takes from the piece to its shadow, each time round.</summary>
    private const float GhostSeconds = 2f;
    /// <summary>Seconds after an activation or a release before the doctor-scene indicator is updated.</summary>
    private const float IndicationDelay = 3f;
    /// <summary>Seconds a pick-axe hint shows, then seconds all hints stay hidden.</summary>
    private const float HintShowSeconds = 3f;
    private const float HintHideSeconds = 1.5f;
    /// <summary>Seconds after a brush is put down before its markers show again.</summary>
    private const float BrushShadowDelay = 1.5f;

    private static readonly Color Ghost = new(1f, 1f, 1f, 0.5f);

    /// <summary>The canvas whose scale factor turns drag deltas from screen pixels into canvas units.</summary>
    public Canvas? canvas;
    /// <summary>The item's own opacity.</summary>
    public CanvasGroup? canvasgroup;
    /// <summary>The item's own layout rectangle.</summary>
    public LayoutRect? rect;
    /// <summary>The front layer a dragged item is moved under; its first child is the puzzle piece's hint ghost.</summary>
    public Node? BringItOnFront;
    /// <summary>Placement markers shown while the item is dragged; entry 0 is a puzzle piece's target, and a tooth's socket is its parent.</summary>
    public List<Node>? Shadows;
    /// <summary>The item's slot: its parent when its first frame ran.</summary>
    public Node? Parent;
    /// <summary>The home world position the item glides back to (set on the first frame).</summary>
    public Vector3 pos;
    /// <summary>The task panel that follows this item's task.</summary>
    public Node? next;
    /// <summary>Played or shown on success.</summary>
    public ParticleEffect? Confetti;
    /// <summary>The pick-axe's hint markers; in the doctor scene, the items whose eyes this item switches off when pressed.</summary>
    public List<Node> PickedItemsForEyes = new();
    /// <summary>The next draggable item, enabled when this item's task is done.</summary>
    public Node? NextTools;
    /// <summary>The water cup met by the spray.</summary>
    public Node? water;
    /// <summary>Hidden when the doctor scene completes.</summary>
    public List<Node> CompleteOff = new();
    /// <summary>The character's faces at the doctor scene's completion: entry 0 shown, entry 1 hidden.</summary>
    public List<Node> ChFace = new();
    /// <summary>Preference key that completion writes 1 under.</summary>
    public string? nextName;
    /// <summary>The puzzle tray slides after a placement.</summary>
    public bool scrol;
    /// <summary>The pick-axe hint cycle may show a hint.</summary>
    public bool ForPickAxe = true;
    /// <summary>The doctor scene's indicator, shown while nothing is being handled.</summary>
    public Node? Indications;
    /// <summary>Whether a pending <see cref="startIndications"/> shows or hides <see cref="Indications"/>.</summary>
    public bool forIndications = true;

    private string Scene => World.Scenes.ActiveName;

    private bool InPuzzle => SceneNames.IsPuzzle(Scene);

    private bool InDoctor => Scene == SceneNames.DoctorMode;

    private bool Is(string name) => Node.Name == name;

    // ----- lifecycle -----

    protected override void OnCreate()
    {
        if (Node.GetComponent<CanvasGroup>() is null) Node.AddComponent<CanvasGroup>();
        canvas ??= World.Find("Canvas").Live("a node named \"Canvas\"").Need<Canvas>();
        rect = Node.GetComponent<LayoutRect>();
        canvasgroup = Node.GetComponent<CanvasGroup>();
    }

    protected override void OnActivate()
    {
        CompleteDoctorMode = TeethToPlace;
        if (Is(ToolNames.PickAxe)) ShowPickAxeAssistance();
        if (InDoctor) CallLater(nameof(startIndications), IndicationDelay);
    }

    protected override void OnFirstFrame()
    {
        Parent = Node.Parent;

        if (InPuzzle)
        {
            var ghost = World.CreateNode(ToolNames.Assistance);
            ghost.SetParent(Node, true);
            var image = ghost.AddComponent<Image>();
            image.Sprite = Node.Need<Image>().Sprite;
            image.Color = Ghost;
            image.ReceivesHits = false;
            image.SetNativeSize();
            ghost.Position = Node.Position;
            ghost.LocalScale = Vector3.One;
            World.Tweens.MoveTo(ghost, Shadows.Entry(0, "Shadows").Live("Shadows entry 0").Position, GhostSeconds, repeatForever: true);
            ghost.SetParent(BringItOnFront.Live("BringItOnFront"), true);
            ghost.SetAsFirstSibling();
            pos = Parent.Live("the item's parent").Position;
        }
        else
        {
            pos = Node.Position;
        }

        if (Node.GetComponent<Body2D>() is null)
        {
            var body = Node.AddComponent<Body2D>();
            body.Type = BodyType.Kinematic;
            body.FreezeRotation = true;
        }

        if (Node.GetComponent<BoxCollider2D>() is null)
        {
            // The box covers the lower half of the item: full width, half height, its centre a quarter of the
            // height below the item's centre (y grows downwards).
            var size = rect.Live("the item's layout rectangle").Size;
            var box = Node.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(size.X, 0.5f * size.Y);
            box.Offset = new Vector2(0f, 0.25f * size.Y);
            box.IsTrigger = true;
        }

        if (Node.GetComponent<Collider2D>() is { } collider) collider.enabled = false;

        // "dont" items touch things from the start; every other item's collider waits for the first press.
        if (Node.GetComponent<BoxCollider2D>() is { } dontBox && Node.Tag == ToolTags.Dont && !Is(ToolNames.PickAxe))
            dontBox.enabled = true;
    }

    // ----- pointer and drag -----

    public void OnPointerDown(PointerEvent e)
    {
        forIndications = false;
        if (InDoctor) Indications.Live("Indications").SetActive(false);
        if (InDoctor && Node.GetComponent<ProceduralEyes>() is { } eyes)
        {
            eyes.enabled = true;
            SwitchEyesOff();
        }
        if (Node.GetComponent<Collider2D>() is { } collider) collider.enabled = true;
    }

    public void OnDragBegin(PointerEvent e)
    {
        if (InPuzzle) BringItOnFront.Live("BringItOnFront").GetChild(0).SetActive(false);

        if ((Is(ToolNames.DirtPicker) || Is(ToolNames.Plier)) && HoldsNothing())
        {
            Sound?.PlayEffect_Loop(Channels.PickerWorking);
            Node.Need<Animator>().enabled = true;
        }
        if (Is(ToolNames.PickAxe))
        {
            ForPickAxe = false;
            SetOfff();
            Node.Need<Animator>().enabled = true;
            Node.Need<BoxCollider2D>().enabled = true;
        }
        if (Is(ToolNames.Brush))
        {
            Node.Need<Animator>().enabled = true;
            Node.Need<BoxCollider2D>().enabled = true;
        }
        if (Node.Tag == ToolTags.Player && Node.Parent?.Name == ToolNames.PlayerPanel)
        {
            var animator = Node.GetComponentInParent<Animator>()
                           ?? throw new MissingContentException($"no animator on '{Node.Path}' or above it");
            animator.SetTrigger("opn");
        }
        if (Shadows is not null)
            for (var i = 0; i < Shadows.Count; i++) Shadows[i].Live("Shadows", i).SetActive(true);
        if (Is(ToolNames.Spray))
        {
            Sound?.PlayEffect_Loop(Channels.Spraying);
            Node.GetChild(0).SetActive(true);
        }
        if (Is(ToolNames.Drill))
        {
            Sound?.PlayEffect_Loop(Channels.Drill);
            Node.GetChild(0).Need<Animator>().enabled = true;
        }
        if (InPuzzle) Sound?.PlayEffect_Instance(Channels.PiecePickedUp);
    }

    public void OnDragStep(PointerEvent e)
    {
        if (Is(ToolNames.PipeShower)) Sound?.PlayEffect_Complete(Channels.ShowerDrag);

        var layout = rect.Live("the item's layout rectangle");
        layout.AnchoredPosition += e.Delta / canvas.Live("canvas").ScaleFactor;

        if (BringItOnFront.Exists()) Node.SetParent(BringItOnFront, true);
        Node.SetAsLastSibling();
        if (Node.Tag == ToolTags.CanGrab) Node.Need<Body2D>().IsKinematic = true;
        if (InDoctor) Indications.Live("Indications").SetActive(false);
    }

    public void OnDragEnd(PointerEvent e)
    {
        if (Is(ToolNames.PipeShower)) Sound?.StopEffect(Channels.ShowerDrag);
        if (InPuzzle) Sound?.PlayEffect_Instance(Channels.PieceLetGo);

        if ((Is(ToolNames.DirtPicker) || Is(ToolNames.Plier)) && HoldsNothing())
        {
            Sound?.StopEffect(Channels.PickerWorking);
            Node.Need<Animator>().enabled = false;
        }
        if (Is(ToolNames.PickAxe))
        {
            ForPickAxe = true;
            ShowPickAxeAssistance();
            Node.Need<Animator>().enabled = false;
            Node.Rotation = Quaternion.Identity;
            Node.Need<BoxCollider2D>().enabled = false;
        }
        if (Is(ToolNames.Spray))
        {
            Sound?.StopEffect(Channels.Spraying);
            Node.GetChild(0).SetActive(false);
        }
        if (Is(ToolNames.Drill))
        {
            Sound?.StopEffect(Channels.Drill);
            Node.GetChild(0).Need<Animator>().enabled = false;
        }
        if (Shadows is not null)
            for (var i = 0; i < Shadows.Count; i++) Shadows[i].Live("Shadows", i).SetActive(false);
        if (Is(ToolNames.Brush))
        {
            Node.Need<Animator>().enabled = false;
            Node.Rotation = Quaternion.Identity;
            Node.Need<BoxCollider2D>().enabled = false;
            CallLater(nameof(setActiveShadow), BrushShadowDelay);
        }
        canvasgroup.Live("canvasgroup").Alpha = 1f;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (Node.GetComponent<Collider2D>() is { } collider) collider.enabled = true;

        if (InPuzzle || Is(ToolNames.Teeth)) GlideIntoSlot();
        else World.Tweens.MoveTo(Node, pos, PlayTimings.GlideSeconds);

        if (InDoctor)
        {
            forIndications = true;
            CallLater(nameof(startIndications), IndicationDelay);
        }
        if (Is(ToolNames.PipeShower))
        {
            Node.GetChild(1).Need<ParticleEffect>().Stop();
            Sound?.StopEffect(Channels.ShowerOnDirt);
        }
        StopAllRoutines();
        BringItOnFront.Live("BringItOnFront").GetChild(0).SetActive(true);
    }

    /// <summary>Glides to the slot's world position, then moves under the slot keeping that position.</summary>
    private void GlideIntoSlot()
    {
        var slot = Parent.Live("the item's slot (Parent)");
        World.Tweens.MoveTo(Node, slot.Position, PlayTimings.GlideSeconds, onComplete: () => Node.SetParent(Parent, true));
    }

    /// <summary>True while the picker's or plier's tip (child 1) shows no picked thing.</summary>
    private bool HoldsNothing() => !Node.GetChild(1).Need<Image>().enabled;

    // ----- pick-axe hints -----

    /// <summary>One showing of the pick-axe hint cycle: a random hint whose parent is active shows, and all hide 3 s later.</summary>
    /// <remarks>With no eligible hint nothing shows this time round, but the cycle goes on, so a hint appears once one is eligible.</remarks>
    public void ShowPickAxeAssistance()
    {
        if (!ForPickAxe) return;

        var eligible = 0;
        for (var i = 0; i < PickedItemsForEyes.Count; i++)
            if (IsEligibleHint(PickedItemsForEyes[i].Live("PickedItemsForEyes", i))) eligible++;

        if (eligible > 0)
        {
            var pick = World.Random.Range(0, eligible);
            foreach (var hint in PickedItemsForEyes)
            {
                if (!IsEligibleHint(hint)) continue;
                if (pick-- == 0) { hint.SetActive(true); break; }
            }
        }
        CallLater(nameof(SetOfff), HintShowSeconds);
    }

    private static bool IsEligibleHint(Node hint) => hint.Parent is { ActiveInHierarchy: true };

    /// <summary>Hides every pick-axe hint and schedules the next showing.</summary>
    public void SetOfff()
    {
        for (var i = 0; i < PickedItemsForEyes.Count; i++) PickedItemsForEyes[i].Live("PickedItemsForEyes", i).SetActive(false);
        CallLater(nameof(SetOnn), HintHideSeconds);
    }

    /// <summary>The next showing of the pick-axe hint cycle.</summary>
    public void SetOnn() => ShowPickAxeAssistance();

    // ----- indicator, markers, eyes -----

    /// <summary>Shows the doctor-scene indicator when no press is under way, hides it otherwise.</summary>
    public void startIndications() => Indications.Live("Indications").SetActive(forIndications);

    /// <summary>Shows every placement marker again.</summary>
    public void setActiveShadow()
    {
        if (Shadows is null) return;
        for (var i = 0; i < Shadows.Count; i++) Shadows[i].Live("Shadows", i).SetActive(true);
    }

    /// <summary>Switches off the eyes of the other items, so the character follows only this one.</summary>
    public void SwitchEyesOff()
    {
        for (var i = 0; i < PickedItemsForEyes.Count; i++)
            PickedItemsForEyes[i].Live("PickedItemsForEyes", i).Need<ProceduralEyes>().enabled = false;
    }

    /// <summary>Deactivates the given node (called by authored animation events).</summary>
    public void SetOff(Node node) => node.Live("the node to switch off").SetActive(false);
}
