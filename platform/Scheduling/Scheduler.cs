using System.Reflection;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Scheduling;

/// <summary>Delayed calls of script operations by name and per-frame routines, all on game time.</summary>
/// <remarks>
/// Delayed calls run whatever the script's enabled or active state; only destruction drops them. Several calls
/// of the same name may be pending and each runs. Routines take their first step when started and then one step
/// per frame (or after their wait); the scheduler steps them in the frame phase after the every-frame updates.
/// </remarks>
public sealed class Scheduler
{
    private const int Room = 32;

    private readonly World _world;
    // Room made up front, so that a scene's first delayed calls and routines do not grow the lists in a frame.
    private readonly List<DelayedCall> _calls = new(Room);
    private readonly List<DelayedCall> _due = new(Room);
    private readonly List<Routine> _routines = new(Room);
    private long _sequence;

    internal Scheduler(World world) => _world = world;

    /// <summary>Number of pending delayed calls (for tests and diagnostics).</summary>
    public int PendingCalls => _calls.Count;

    /// <summary>Number of live routines.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>True when a call of the operation is pending for the script.</summary>
    public bool IsPending(Behaviour target, string operation)
    {
        foreach (var c in _calls)
            if (c.Target == target && c.Operation == operation) return true;
        return false;
    }

    internal void CallLater(Behaviour target, string operation, float seconds)
    {
        var method = ScriptOperations.Find(OperationMembers.TypeOf(target), operation, takesNode: false);
        if (method is null)
        {
            _world.Log.Error($"{target}: no operation named '{operation}' to call later; call ignored");
            return;
        }
        _calls.Add(new DelayedCall(target, operation, method, _world.Clock.Time + Math.Max(0f, seconds), _sequence++));
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator<RoutineWait> steps)
    {
        var routine = new Routine(owner, steps);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Forgets everything of a destroyed script.</summary>
    internal void Drop(Behaviour owner)
    {
        StopRoutines(owner);
        _calls.RemoveAll(c => c.Target == owner);
    }

    /// <summary>Runs the delayed calls that are due (earliest first, then in scheduling order) and steps the routines.</summary>
    internal void Run()
    {
        var now = _world.Clock.Time;
        _due.Clear();
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            if (_calls[i].Due <= now + 1e-9)
            {
                _due.Add(_calls[i]);
                _calls.RemoveAt(i);
            }
        }
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in _due)
        {
            if (!call.Target.IsAlive) continue;
            try { call.Method.Invoke(call.Target); }
            catch (Exception e) { _world.ReportScriptFault(call.Target, call.Operation, e); } // an invoker passes the operation's own exception on
        }
        _due.Clear();

        var count = _routines.Count; // routines started during this pass wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.LastStepFrame == _world.Clock.Frame || r.ResumeAt > now + 1e-9) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _world.Clock.Frame;
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e)
        {
            _world.ReportScriptFault(r.Owner, "routine", e);
            more = false;
        }
        if (!more || r.IsDone) { r.IsDone = true; return; }
        r.ResumeAt = _world.Clock.Time + r.Steps.Current.Seconds;
    }

    private readonly record struct DelayedCall(Behaviour Target, string Operation, MethodInvoker Method, double Due, long Sequence);
}
