namespace DinoPlay.Platform.Animation;

/// <summary>Advances every enabled animator on an active node once per frame (frame phase 5).</summary>
public sealed partial class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();
    private readonly HashSet<(Animator, object, string)> _reported = new();
    private Animator[] _frame = new Animator[16];

    internal AnimatorSystem(World world)
    {
        _world = world;
        Events = new ClipEventCaller(world, this);
    }

    /// <summary>Calls the operations named by clip events.</summary>
    internal ClipEventCaller Events { get; }

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator)
    {
        _animators.Remove(animator);
        _reported.RemoveWhere(r => r.Item1 == animator);
    }

    internal void Advance(float dt) => AdvanceCore(dt);

    /// <summary>True the first time an animator reports this fault about this subject, so content faults are logged once.</summary>
    internal bool FirstReport(Animator animator, object subject, string what) => _reported.Add((animator, subject, what));

    /// <summary>Advances a copy of the list: an animation may add animators (or start a scene's worth of them).</summary>
    private void AdvanceCore(float dt)
    {
        var count = _animators.Count;
        if (_frame.Length < count) _frame = new Animator[Math.Max(count, _frame.Length * 2)];
        _animators.CopyTo(_frame);
        for (var i = 0; i < count; i++)
        {
            var a = _frame[i];
            _frame[i] = null!;
            if (a.IsActiveAndEnabled && a.Controller is not null) a.Advance(dt);
        }
    }
}
