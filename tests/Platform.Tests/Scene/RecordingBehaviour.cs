/*
 * Logs lifecycle callbacks, contacts and named operations as "node.call" strings, so tests can
 * compare plain text. The hooks in OnCreateDo and OnFrameDo run just after their entry is added,
 * so whatever a hook causes is logged behind it.
 */
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Scene;

/// <summary>A script that appends (node, call) to a shared list, so one test can state a whole ordering.</summary>
public sealed class RecordingBehaviour : Behaviour
{
    public List<string> Log { get; set; } = new();

    public Action<RecordingBehaviour>? OnCreateDo { get; set; }

    public Action<RecordingBehaviour>? OnFrameDo { get; set; }

    private void Add(string what) => Log.Add($"{Node.Name}.{what}");

    protected override void OnCreate() { Add("create"); OnCreateDo?.Invoke(this); }
    protected override void OnActivate() => Add("activate");
    protected override void OnFirstFrame() => Add("first");
    protected override void OnFrame() { Add("frame"); OnFrameDo?.Invoke(this); }
    protected override void OnDeactivate() => Add("deactivate");
    protected override void OnDestroyed() => Add("destroyed");
    protected internal override void OnContactBegin(Collider2D other) => Add("begin:" + other.Node.Name);
    protected internal override void OnContactEnd(Collider2D other) => Add("end:" + other.Node.Name);

    // Operations for delayed calls.
    public void Ping() => Add("ping");
    public void Pong() => Add("pong");
    public void Boom() => throw new InvalidOperationException("boom");

    /// <summary>
    /// An iterator body does nothing until it is first advanced, and each entry is written before
    /// the yield. With steps = 3 the entries are label0, label1 and label2, and a fourth advance is
    /// what ends the routine.
    /// </summary>
    public IEnumerator<DinoPlay.Platform.Scheduling.RoutineWait> Counter(string label, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Add($"{label}{i}");
            yield return DinoPlay.Platform.Scheduling.RoutineWait.NextFrame;
        }
    }
}
