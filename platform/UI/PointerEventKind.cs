namespace DinoPlay.Platform.UI;

/// <summary>The pointer and drag events a handler can take, one per handler interface.</summary>
internal enum PointerEventKind
{
    Down,
    Up,
    DragBegin,
    DragStep,
    DragEnd,
}
