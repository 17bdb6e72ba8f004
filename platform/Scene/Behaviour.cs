using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Scene;

/// <summary>A script attached to a node: the runtime calls it at fixed moments, and it schedules work of its own.</summary>
/// <remarks>
/// The lifecycle, in the order the runtime calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the node is active in the hierarchy (at scene load for
/// nodes that start active, at first activation for the others), whether or not the script is enabled. The
/// node's parent, children, components and authored fields are all in place. Never called for a node that
/// is never active.</item>
/// <item><see cref="OnActivate"/>: each time the script becomes active, that is, its node becomes active in the
/// hierarchy while <see cref="EnabledComponent.enabled"/> is true, or it is enabled while its node is active.
/// Always after <see cref="OnCreate"/>. Not called while disabled.</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which the script is active,
/// before any every-frame call of that frame. A script activated by input or a contact earlier in the frame has
/// it in that same frame; one activated during or after the every-frame calls, in the next frame. Not called
/// again after deactivation and reactivation.</item>
/// <item><see cref="OnFrame"/>: every frame while active, after every first-frame call of that frame, in
/// the order in which the scripts were created.</item>
/// <item><see cref="OnDeactivate"/>: each time an active script stops being active (disabled, node
/// deactivated, or destroyed). When the node is deactivated its per-frame routines end first, even those of
/// a disabled script; disabling alone leaves them running.</item>
/// <item><see cref="OnDestroyed"/>: once, when the node is destroyed (at the end of the frame that asked
/// for it, or at a scene load); its delayed calls and routines are dropped and <see cref="Component.IsAlive"/>
/// turns false.</item>
/// </list>
/// Pointer and drag events reach a script through the handler interfaces of <c>DinoPlay.Platform.UI</c>, only
/// while it is enabled and its node active. Trigger contacts reach every script on both nodes, enabled or not.
/// An exception thrown by any of these calls ends that call only: the runtime logs it once and goes on.
/// </remarks>
// Scripts' operations are found by name (delayed calls, animation events), so trimming keeps every script's methods.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(OperationMembers.Kept)]
public abstract class Behaviour : EnabledComponent
{
    private bool _created;
    private bool _active;

    /// <summary>Whether the first-frame call has happened.</summary>
    internal bool HadFirstFrame;

    /// <summary>Frame time of the current frame in seconds.</summary>
    protected float DeltaTime => World.Clock.DeltaTime;

    /// <summary>True between <see cref="OnActivate"/> and <see cref="OnDeactivate"/>.</summary>
    public bool IsActive => _active;

    protected virtual void OnCreate() { }
    protected virtual void OnActivate() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnDeactivate() { }
    protected virtual void OnDestroyed() { }

    /// <summary>A trigger contact with <paramref name="other"/> began in this fixed step.</summary>
    protected internal virtual void OnContactBegin(Collider2D other) { }

    /// <summary>A trigger contact with <paramref name="other"/> lasts; told once per fixed step.</summary>
    protected internal virtual void OnContactStay(Collider2D other) { }

    /// <summary>A trigger contact with <paramref name="other"/> ended (the boxes parted, or a collider was disabled or its node deactivated).</summary>
    protected internal virtual void OnContactEnd(Collider2D other) { }

    // ----- scheduling -----

    /// <summary>Runs this script's parameterless operation named <paramref name="operation"/> after <paramref name="seconds"/> of game time.</summary>
    /// <remarks>It runs even if the script is disabled or its node deactivated meanwhile; only destruction drops it.</remarks>
    public void CallLater(string operation, float seconds) => World.Scheduler.CallLater(this, operation, seconds);

    /// <summary>Starts a per-frame routine: its first step runs now, then one step a frame or after each wait.</summary>
    public Routine StartRoutine(IEnumerator<RoutineWait> routine) => World.Scheduler.StartRoutine(this, routine);

    /// <summary>Ends every per-frame routine of this script (delayed calls are not affected).</summary>
    public void StopAllRoutines() => World.Scheduler.StopRoutines(this);

    // ----- runtime side -----

    private protected override void OnJoined() => World.Behaviours.Add(this);

    private protected override void OnDetached()
    {
        if (_active) { _active = false; Guard(OnDeactivate, nameof(OnDeactivate)); }
        Guard(OnDestroyed, nameof(OnDestroyed));
        World.Behaviours.Remove(this);
        World.Scheduler.Drop(this);
    }

    internal override void NodeActiveChanged(bool active)
    {
        if (active)
        {
            if (!_created) { _created = true; Guard(OnCreate, nameof(OnCreate)); }
            if (enabled && !_active && IsAlive && Node.ActiveInHierarchy) { _active = true; Guard(OnActivate, nameof(OnActivate)); }
        }
        else
        {
            // Leaving the running tree ends the routines whether or not the script is enabled: a disabled
            // script's routines keep running only while its node stays active.
            World.Scheduler.StopRoutines(this);
            if (!_active) return;
            _active = false;
            Guard(OnDeactivate, nameof(OnDeactivate));
        }
    }

    private protected override void EnabledChanged(bool value)
    {
        if (!IsAlive || !Node.ActiveInHierarchy) return;
        if (value && !_active) { _active = true; Guard(OnActivate, nameof(OnActivate)); }
        else if (!value && _active) { _active = false; Guard(OnDeactivate, nameof(OnDeactivate)); }
    }

    internal void RunFirstFrame() { HadFirstFrame = true; Guard(OnFirstFrame, nameof(OnFirstFrame)); }

    internal void RunFrame()
    {
        // Inline rather than through Guard: a method-group delegate here would allocate every frame.
        try { OnFrame(); }
        catch (Exception e) { World.ReportScriptFault(this, nameof(OnFrame), e); }
    }

    /// <summary>Runs one script call; a fault ends that call only and is logged once.</summary>
    internal void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { World.ReportScriptFault(this, what, e); }
    }

    internal void Guard<T>(Action<T> call, T argument, string what)
    {
        try { call(argument); }
        catch (Exception e) { World.ReportScriptFault(this, what, e); }
    }
}
