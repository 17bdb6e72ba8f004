using System.Numerics;

namespace DinoPlay.Platform.UI;

/// <summary>What a pointer or drag handler is told: which pointer, where it is and how far it moved.</summary>
/// <remarks>One object per pointer is reused for every event of that pointer; read it inside the handler.</remarks>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }

    /// <summary>Position in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous drag step in screen pixels (zero for other events).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
}
