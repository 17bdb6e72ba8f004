using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

/// <summary>The picker and the plier: lift a thing on contact, drop it in the tray, and after enough drops hand over to the next tool.</summary>
/// <remarks>The tool holds a thing exactly while the image on its child 1 is enabled; the draggable item reads the same flag.</remarks>
public sealed partial class CLeanTeeth : Behaviour
{
    /// <summary>Drops into the tray still needed before the tool is finished.</summary>
    public int CollisionCount;

    /// <summary>What a carrying tool lifts and the sounds of lifting and dropping it.</summary>
    private readonly record struct Carrying(string Item, int PickSound, int DropSound);

    private static Carrying? CarryingFor(string tool) => tool switch
    {
        ToolNames.DirtPicker => new Carrying(TargetNames.DirtToBePicked, Channels.DirtPicked, Channels.DirtDropped),
        ToolNames.Plier => new Carrying(TargetNames.BrokenTeeth, Channels.ToothPulled, Channels.ToothSetDown),
        _ => null,
    };

    protected override void OnContactBegin(Collider2D other)
    {
        if (World.Scenes.ActiveName != SceneNames.DoctorMode) return;
        if (CarryingFor(Node.Name) is not { } carrying) return;

        var contact = other.Node;
        if (contact.Name == carrying.Item) Pick(contact, carrying);
        else if (contact.Name == TargetNames.Tray) Drop(contact, carrying);
    }

    /// <summary>The image on child 1 that shows the thing held.</summary>
    private Image Held => Node.Child(1).Need<Image>();

    private void Pick(Node contact, Carrying carrying)
    {
        if (Held.enabled) return;

        Sound?.StopEffect(Channels.PickerWorking);
        Sound?.PlayEffect_Instance(carrying.PickSound);

        contact.SetActive(false);

        var held = Held;
        held.Sprite = contact.Need<Image>().Sprite;
        held.SetNativeSize();
        held.enabled = true;

        Node.Need<Animator>().enabled = false;
    }

    private void Drop(Node tray, Carrying carrying)
    {
        if (!Held.enabled) return;

        Sound?.PlayEffect_Loop(Channels.PickerWorking);
        Sound?.PlayEffect_Instance(carrying.DropSound);

        var shown = tray.Child(0).Need<Image>();
        shown.Sprite = Held.Sprite;
        shown.SetNativeSize();
        shown.enabled = true;

        Held.enabled = false;
        Node.Need<Animator>().enabled = true;

        ToolFinish.FireOut(tray);

        CollisionCount--;
        if (CollisionCount != 0) return;

        if (Node.Name == ToolNames.DirtPicker) FinishPicker();
        else FinishPlier();
    }

    private void FinishPicker()
    {
        Sound?.StopEffect(Channels.PickerWorking);
        Sound?.PlayEffect_Instance(ranSound());
        ToolFinish.Dim(Node.Child(0));
        ToolFinish.Dim(Node.Child(2));
        var item = ToolFinish.Item(Node);
        ToolFinish.GlideHome(item);
        ToolFinish.Retire(item);
        var nextTool = item.NextTools.Live("NextTools");
        ToolFinish.LightUp(nextTool.Child(0));
        ToolFinish.LightUp(nextTool.Child(2));
        ToolFinish.LightUp(nextTool.Child(3));
        ToolFinish.Enable(nextTool, "NextTools");
        Node.Need<Animator>().enabled = false;
        ToolFinish.FireOutOnParent(item.next, "next");
        CallLater(nameof(nextTask), ToolFinish.HandOverDelay);
    }

    private void FinishPlier()
    {
        Sound?.StopEffect(Channels.PickerWorking);
        Sound?.PlayEffect_Instance(ranSound());
        var item = ToolFinish.Item(Node);
        ToolFinish.GlideHome(item);
        ToolFinish.Dim(Node.Child(0));
        ToolFinish.Dim(Node.Child(2));
        ToolFinish.Dim(Node.Child(3));
        ToolFinish.Retire(item);
        ToolFinish.LightUp(item.NextTools.Live("NextTools"));
        ToolFinish.Enable(item.NextTools, "NextTools");
        Node.Need<Animator>().enabled = false;
        ToolFinish.FireOutOnParent(item.next, "next");
        CallLater(nameof(nextTask), ToolFinish.HandOverDelay);
    }

    /// <summary>Replaces the task panel shown so far with the next one, by the draggable item's own rule.</summary>
    public void nextTask() => ToolFinish.Item(Node).nextTask();

    /// <summary>A praise channel for a finished task, 22 to 35.</summary>
    private int ranSound() => World.Random.Range(Channels.PraiseFirst, Channels.PraiseEnd);
}
