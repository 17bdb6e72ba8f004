using System.Numerics;

namespace DinoPlay.Desktop.Input;

/// <summary>The mouse button's presses and releases as the window layer reported them, in order, each with where the
/// pointer was: taken one a frame, so a press and release that arrive between two frames still make a press frame and
/// a release frame.</summary>
/// <remarks>A fixed ring, written and read on the main thread (the window layer reports inside the frame's event poll):
/// nothing is allocated. When it is full, later changes are dropped; the per-frame state takes over once it is empty.</remarks>
internal sealed class ButtonQueue
{
    private readonly (bool Pressed, Vector2 Position)[] _ring = new (bool, Vector2)[16];
    private int _first;
    private int _count;

    public int Count => _count;

    public void Add(bool pressed, Vector2 position)
    {
        if (_count == _ring.Length) return;
        _ring[(_first + _count) % _ring.Length] = (pressed, position);
        _count++;
    }

    /// <summary>The oldest change not yet taken, or false when there is none.</summary>
    public bool TryTake(out bool pressed, out Vector2 position)
    {
        if (_count == 0)
        {
            pressed = false;
            position = default;
            return false;
        }
        (pressed, position) = _ring[_first];
        _first = (_first + 1) % _ring.Length;
        _count--;
        return true;
    }

    public void Clear() => _first = _count = 0;
}
