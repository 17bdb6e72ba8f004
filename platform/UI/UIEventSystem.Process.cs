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
//
// Carry mode turns tap-tap into a drag: a press released before it began a drag, on a node that takes drags (not a
// slider), is picked up instead of released: its drag begins at the release, then each frame in which the pointer
// moved (pressed or not) makes a step, and the next press drops it with pointer up and drag end, its release ignored.
// What takes drags no more while carried (a placed piece whose script was disabled) is let go at once.
//
// A scene load ends every press under way without events and lets go of what is carried; a pointer held through the
// load is ignored until it is released. A withheld frame changes nothing.
public sealed partial class UIEventSystem
{
    private readonly List<PointerTrack> _tracks = new();

    partial void ProcessCore(InputState input)
    {
        if (input.IsWithheld) return;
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

        // A pointer that vanished while pressed (or that multi-touch off no longer reads) is released where it was last
        // seen; one that was being ignored is up again. What it carries stays where it is, for when it comes back.
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            if (track.Seen) continue;
            track.IgnoredUntilUp = false;
            if (track.Pressed) Release(track, track.LastPosition);
        }
    }

    partial void SceneLoadingCore()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            var held = track.Pressed || track.IgnoredUntilUp;
            var position = track.LastPosition;
            track.Reset();
            track.IgnoredUntilUp = held;
            track.LastPosition = position;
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
            if (free is null && !t.InUse && !t.Seen) free = t;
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
        if (track.IgnoredUntilUp)
        {
            track.LastPosition = position;
            track.IgnoredUntilUp = pressed;
            return;
        }
        if (track.Carrying)
        {
            Carry(track, position, pressed);
            return;
        }
        if (!track.Pressed)
        {
            if (pressed) Press(track, position);
            else track.LastPosition = position;
            return;
        }
        // The movement up to a release happened while pressed, so it may still begin a drag or make a last step.
        Move(track, position);
        if (pressed) return;
        if (CarryMode && PickUp(track, position)) return;
        Release(track, position);
    }

    /// <summary>Carry mode: a tap (released before any drag began) on a node that takes drags picks it up. False when
    /// the press is no such tap, and it is released as usual.</summary>
    private bool PickUp(PointerTrack track, Vector2 position)
    {
        if (track.PastThreshold) return false;
        var dragNode = NearestHandler(track.Hit, PointerEventKind.DragBegin) ??
                       NearestHandler(track.Hit, PointerEventKind.DragStep) ??
                       NearestHandler(track.Hit, PointerEventKind.DragEnd);
        if (dragNode is null || dragNode.GetComponent<Slider>() is not null) return false;
        track.PastThreshold = true;
        track.Pressed = false;
        track.Carrying = true;
        track.DragNode = dragNode;
        track.LastPosition = track.LastStepPosition = position;
        Deliver(dragNode, PointerEventKind.DragBegin, Prepare(track, position, Vector2.Zero));
        return true;
    }

    /// <summary>Carry mode, with something carried: a press drops it (its release is then ignored), movement steps it,
    /// and it is let go at once when it takes drags no more or carry mode was switched off.</summary>
    private void Carry(PointerTrack track, Vector2 position, bool pressed)
    {
        var dragNode = track.DragNode;
        if (pressed || !CarryMode || dragNode is null || !TakesDrags(dragNode))
        {
            Release(track, position);
            track.IgnoredUntilUp = pressed;
            return;
        }
        track.LastPosition = position;
        if (position == track.LastStepPosition) return;
        var delta = position - track.LastStepPosition;
        track.LastStepPosition = position;
        Deliver(dragNode, PointerEventKind.DragStep, Prepare(track, position, delta));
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
