using System.Numerics;

namespace DinoPlay.Platform.Input;

/// <summary>The host's pointers for one frame (the mouse is pointer 0; touch points are further pointers).</summary>
/// <remarks>A pointer that was pressed in the last frame and is missing now counts as released where it was last seen.</remarks>
public sealed class InputState
{
    private PointerInput[] _pointers = new PointerInput[4];

    public int Count { get; private set; }

    public PointerInput this[int index] => _pointers[index];

    /// <summary>No pointer at all.</summary>
    public static InputState None { get; } = new();

    public void Clear() => Count = 0;

    public InputState Add(int id, Vector2 position, bool pressed)
    {
        if (Count == _pointers.Length) Array.Resize(ref _pointers, Count * 2);
        _pointers[Count++] = new PointerInput(id, position, pressed);
        return this;
    }

    /// <summary>A frame with only pointer 0.</summary>
    public static InputState Pointer(Vector2 position, bool pressed) => new InputState().Add(0, position, pressed);
}
