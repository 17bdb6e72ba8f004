namespace DinoPlay.Platform.UI;

// The pointer and drag events a component can take. The event system sends each to the nearest node at or
// above the hit that has an enabled component (on an active node) implementing it, and to every such
// component on that node.

/// <summary>Takes pointer presses.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Takes the release of a press it took.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Takes the start of a drag (the pointer moved more than the drag threshold while pressed).</summary>
public interface IDragBeginHandler { void OnDragBegin(PointerEvent e); }

/// <summary>Takes one drag step per frame in which the pointer moved during a drag.</summary>
public interface IDragStepHandler { void OnDragStep(PointerEvent e); }

/// <summary>Takes the end of a drag it began.</summary>
public interface IDragEndHandler { void OnDragEnd(PointerEvent e); }
