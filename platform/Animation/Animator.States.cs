using System.Numerics;

namespace DinoPlay.Platform.Animation;

/// <summary>How an animator changes state: the default state at start, transitions on triggers and at clip end, and the hooks told.</summary>
/// <remarks>
/// An animator with a controller enters its default state the first time it advances or hears a trigger. On every
/// change the old state's hooks hear <see cref="StateHook.OnStateExit"/>, then the new state's hooks hear
/// <see cref="StateHook.OnStateEnter"/>; a hook that throws is logged once and the others are still told. A
/// transition to the state the animator is in enters it afresh (its clip restarts).
/// </remarks>
public sealed partial class Animator
{
    /// <summary>Counts state entries, so playback can tell that a call it made switched the state under it.</summary>
    internal int EntryCount;

    /// <summary>Where the node stood when the current state was entered; position offsets add to it.</summary>
    internal Vector3 EntryPosition;

    /// <summary>True until the first advance after an entry, so keys and events at time 0 are played.</summary>
    internal bool FreshEntry;

    /// <summary>True once a non-looping clip has reached its end in the current state.</summary>
    internal bool ClipEnded;

    partial void SetTriggerCore(string trigger)
    {
        if (!EnsureStarted("trigger", trigger)) return;
        var controller = Controller!;
        foreach (var t in controller.Transitions)
        {
            if (t.Trigger != trigger || (t.From is not null && t.From != Current!.Name)) continue;
            EnterByName(t.To);
            return;
        }
        // No transition uses this trigger from here: nothing happens, as with any trigger a state does not listen to.
    }

    partial void PlayCore(string state)
    {
        if (!EnsureStarted("state", state)) return;
        EnterByName(state);
    }

    /// <summary>Takes the clip-end transition leaving the current state, if it has one (clip-end transitions leave from a named state).</summary>
    internal void TakeClipEndTransition()
    {
        foreach (var t in Controller!.Transitions)
        {
            if (!t.OnClipEnd || t.From != Current!.Name) continue;
            EnterByName(t.To);
            return;
        }
    }

    /// <summary>Enters the default state if the animator has not started; false when there is nothing to play.</summary>
    internal bool EnsureStarted(string? askedKind = null, string? asked = null)
    {
        var controller = Controller;
        if (controller is null || controller.States.Count == 0)
        {
            if (askedKind is not null && World.Animators.FirstReport(this, controller ?? (object)this, "empty"))
                World.Log.Error($"animator on '{Node.Path}' has {(controller is null ? "no controller" : $"a controller '{controller.Name}' without states")}; {askedKind} '{asked}' ignored");
            return false;
        }
        if (Current is not null) return true;

        var start = controller.DefaultState is null ? controller.States[0] : controller.FindState(controller.DefaultState);
        if (start is null)
        {
            if (World.Animators.FirstReport(this, controller, "default"))
                World.Log.Error($"animator on '{Node.Path}': controller '{controller.Name}' has no default state '{controller.DefaultState}'; starting in '{controller.States[0].Name}'");
            start = controller.States[0];
        }
        Enter(start);
        return true;
    }

    private void EnterByName(string name)
    {
        var state = Controller!.FindState(name);
        if (state is null)
        {
            if (World.Animators.FirstReport(this, Controller, name))
                World.Log.Error($"animator on '{Node.Path}': controller '{Controller.Name}' has no state '{name}'; staying in '{Current?.Name}'");
            return;
        }
        Enter(state);
    }

    private void Enter(AnimatorState state)
    {
        var old = Current;
        if (old is not null)
            foreach (var hook in old.Hooks) Tell(hook, exit: true);

        Current = state;
        StateTime = 0f;
        EntryCount++;
        EntryPosition = Node.LocalPosition;
        FreshEntry = true;
        ClipEnded = false;

        var entry = EntryCount;
        foreach (var hook in state.Hooks)
        {
            Tell(hook, exit: false);
            if (EntryCount != entry) return; // a hook switched the state again; the later entry has told its own hooks
        }
    }

    private void Tell(StateHook hook, bool exit)
    {
        try
        {
            if (exit) hook.OnStateExit(this); else hook.OnStateEnter(this);
        }
        catch (Exception e)
        {
            World.ReportScriptFault(this, $"{hook.GetType().Name}.{(exit ? nameof(StateHook.OnStateExit) : nameof(StateHook.OnStateEnter))}", e);
        }
    }
}
