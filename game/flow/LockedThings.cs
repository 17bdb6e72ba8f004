using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>Item locks of a screen: lock nodes over locked controls, opened for good through a warning panel.</summary>
/// <remarks>The unlock key of a lock node is the name of its parent's first child; any stored value other than 0 hides
/// the lock node. The warning panel is passed by the scene as the argument of each operation.</remarks>
public sealed partial class LockedThings : Behaviour
{
    /// <summary>The lock nodes of the screen.</summary>
    public List<Node?> Locked = new();
    /// <summary>The lock node whose warning panel is open, or none.</summary>
    public Node? selected;

    /// <summary>First frame: the "Started" event, then every unlocked lock node is hidden.</summary>
    protected override void OnFirstFrame()
    {
        ProgressionEvents.SceneStarted(World.Analytics, World.Scenes.ActiveName);
        for (var i = 0; i < Locked.Count; i++)
        {
            var lockNode = Locked[i].Live($"Locked entry {i}");
            if (PreferenceKeys.IsItemUnlocked(World.Preferences.GetInt(PreferenceKeys.UnlockKeyOf(lockNode))))
                lockNode.SetActive(false);
        }
    }

    /// <summary>A lock node was pressed: opens the warning panel and remembers the pressed lock node.</summary>
    public void ShowWarning(Node panel)
    {
        Sounds.Manager.PlayEffect_Instance(Channels.ButtonPress);
        panel.Live("the warning panel").SetActive(true);
        selected = World.Events.CurrentSelected;
    }

    /// <summary>Confirm: closes the panel and unlocks the remembered lock node for good.</summary>
    public void ShowAd(Node panel)
    {
        Sounds.Manager.PlayEffect_Instance(Channels.Reveal);
        panel.Live("the warning panel").SetActive(false);
        if (!selected.Exists()) return;
        World.Preferences.SetInt(PreferenceKeys.UnlockKeyOf(selected!), PreferenceKeys.Unlocked);
        selected!.SetActive(false);
    }

    /// <summary>Cancel: closes the panel; the remembered lock node is kept.</summary>
    public void Cross(Node panel)
    {
        Sounds.Manager.PlayEffect_Instance(Channels.ButtonPress);
        panel.Live("the warning panel").SetActive(false);
    }
}
