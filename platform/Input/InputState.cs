using System.Numerics;

namespace DinoPlay.Platform.Input;

/// <summary>The host's pointers for one frame (the mouse is pointer 0; touch points are further pointers).</summary>
/// <remarks>A pointer that was pressed in the last frame and is missing now counts as released where it was last seen.</remarks>
public sealed class InputState
{
    private PointerInput[] _pointers = new PointerInput[4];

    public int Count { get; private set; }

    public PointerInput this[int index] => _pointers[index];

    /// <summary>No pointer at all: a pointer that was pressed counts as released.</summary>
    public static InputState None { get; } = new();

    /// <summary>A frame without pointer news (the host holds input back while the scene's picture is not up yet): every
    /// pointer stays as it was, pressed or not, and nothing is pressed, moved or released.</summary>
    public static InputState Withheld { get; } = new() { IsWithheld = true };

    /// <summary>Whether this is <see cref="Withheld"/>.</summary>
    public bool IsWithheld { get; private init; }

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
