using System.Numerics;
using DinoPlay.Platform.Input;

namespace DinoPlay.Platform.UI;

// One frame of pointer input: presses, drags and releases, pointer by pointer.
//
// A press hit-tests once. The node that takes the pointer down (the nearest at or above the hit with a live
// pointer-down handler, or, when none has one, the nearest with a pointer-up handler) takes that press's pointer
// up. The press also selects the nearest button or slider at or above the hit as the current control (a press on
// nothing clears it). Once the pointer is more than DragThreshold pixels from where it was pressed, the drag node
// is looked for from the same hit (the nearest with a drag-begin handler, or, when none has one, the nearest with
// a step or end handler); it takes the drag begin and a first step carrying the whole movement since the press,
// then one step per frame in which the pointer moved, then the drag end, wherever the pointer has gone. Every
// call checks at that moment that its handler is enabled and on an active node.
//
// Release order: pointer up, click, drag end. A click needs the pressed control to be a button, no drag to have
// begun, and the release to land on the button or below it. A press that moved past the threshold but found no
// drag handler began no drag, so it still clicks when released over its button (moving off the button and back
// is not a cancellation here).
public sealed partial class UIEventSystem
{
    private readonly List<PointerTrack> _tracks = new();

    partial void ProcessCore(InputState input)
    {
        for (var i = 0; i < _tracks.Count; i++) _tracks[i].Seen = false;

        var used = MultiTouchEnabled ? input.Count : Math.Min(input.Count, 1);
        for (var i = 0; i < used; i++)
        {
            var pointer = input[i];
            var track = TrackFor(pointer.Id);
            if (track.Seen) continue; // the host listed this id twice: the first entry counts
            track.Seen = true;
            Step(track, pointer.Position, pointer.Pressed);
        }

        // A pointer that vanished while pressed (or that multi-touch off no longer reads) is released where it was last seen.
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            if (!track.Seen && track.Pressed) Release(track, track.LastPosition);
        }
    }

    /// <summary>The track of a pointer id: its own, else a free one (not pressed, not in this frame), else a new one.</summary>
    private PointerTrack TrackFor(int id)
    {
        PointerTrack? free = null;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            if (t.Id == id) return t;
            if (free is null && !t.Pressed && !t.Seen) free = t;
        }
        if (free is null)
        {
            free = new PointerTrack();
            _tracks.Add(free);
        }
        free.Reset();
        free.Id = id;
        return free;
    }

    private void Step(PointerTrack track, Vector2 position, bool pressed)
    {
        if (!track.Pressed)
        {
            if (pressed) Press(track, position);
            else track.LastPosition = position;
            return;
        }
        // The movement up to a release happened while pressed, so it may still begin a drag or make a last step.
        Move(track, position);
        if (!pressed) Release(track, position);
    }

    private void Press(PointerTrack track, Vector2 position)
    {
        track.Reset();
        track.Pressed = true;
        track.LastPosition = track.LastStepPosition = position;
        track.Hit = HitTest.Topmost(_world, _world.View.ScreenToCanvas(position));
        track.Control = NearestControl(track.Hit);
        CurrentSelected = track.Control;
        track.PressNode = NearestHandler(track.Hit, PointerEventKind.Down) ?? NearestHandler(track.Hit, PointerEventKind.Up);

        Presses++;
        if (track.PressNode is not null || track.Control is not null) PressesTaken++;

        var e = Prepare(track, position, Vector2.Zero);
        e.PressPosition = position;
        Deliver(track.PressNode, PointerEventKind.Down, e);
    }

    private void Move(PointerTrack track, Vector2 position)
    {
        track.LastPosition = position;
        if (!track.PastThreshold)
        {
            if (Vector2.Distance(position, track.Event.PressPosition) <= DragThreshold) return;
            track.PastThreshold = true;
            track.DragNode = NearestHandler(track.Hit, PointerEventKind.DragBegin) ??
                             NearestHandler(track.Hit, PointerEventKind.DragStep) ??
                             NearestHandler(track.Hit, PointerEventKind.DragEnd);
            if (track.DragNode is null) return;
            Deliver(track.DragNode, PointerEventKind.DragBegin, Prepare(track, position, Vector2.Zero));
        }
        if (track.DragNode is null || position == track.LastStepPosition) return;
        var delta = position - track.LastStepPosition;
        track.LastStepPosition = position;
        Deliver(track.DragNode, PointerEventKind.DragStep, Prepare(track, position, delta));
    }

    private void Release(PointerTrack track, Vector2 position)
    {
        var pressNode = track.PressNode;
        var control = track.Control;
        var dragNode = track.DragNode;
        var e = Prepare(track, position, Vector2.Zero);

        Deliver(pressNode, PointerEventKind.Up, e);
        if (dragNode is null && control is not null && control.IsAlive &&
            HitTest.IsAtOrBelow(HitTest.Topmost(_world, _world.View.ScreenToCanvas(position)), control))
            Click(control);
        if (dragNode is not null) Deliver(dragNode, PointerEventKind.DragEnd, Prepare(track, position, Vector2.Zero));

        track.Reset();
        track.LastPosition = position;
    }

    private static PointerEvent Prepare(PointerTrack track, Vector2 position, Vector2 delta)
    {
        var e = track.Event;
        e.PointerId = track.Id;
        e.Position = position;
        e.Delta = delta;
        return e;
    }
}
