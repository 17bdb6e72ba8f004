using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

/// <summary>A script taking every pointer and drag event, appending "Node.event" (and a step's delta) to a shared list.</summary>
public sealed class PointerRecorder : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IDragBeginHandler, IDragStepHandler, IDragEndHandler
{
    public List<string> Log { get; set; } = new();

    /// <summary>Runs inside each drag step, after it is recorded.</summary>
    public Action<PointerRecorder>? OnStepDo { get; set; }

    private void Add(string what) => Log.Add($"{Node.Name}.{what}");

    public void OnPointerDown(PointerEvent e) => Add("down");
    public void OnPointerUp(PointerEvent e) => Add("up");
    public void OnDragBegin(PointerEvent e) => Add("begin");
    public void OnDragStep(PointerEvent e) { Add($"step({e.Delta.X:0.##},{e.Delta.Y:0.##})"); OnStepDo?.Invoke(this); }
    public void OnDragEnd(PointerEvent e) => Add("end");
}

/// <summary>A script that takes pointer down only.</summary>
public sealed class DownOnly : Behaviour, IPointerDownHandler
{
    public List<string> Log { get; set; } = new();
    public void OnPointerDown(PointerEvent e) => Log.Add($"{Node.Name}.down-only");
}

/// <summary>A script whose pointer down always throws.</summary>
public sealed class FaultyDown : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("broken handler");
}
