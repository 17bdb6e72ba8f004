namespace DinoPlay.Content.Tests.Support;

/// <summary>How a <see cref="ChildPointer"/> plays.</summary>
public enum Hand
{
    /// <summary>Pressed, dragged and released with the button held.</summary>
    HeldDrag,

    /// <summary>Carry mode: a tap picks up, moves are made with the button up, a tap drops.</summary>
    CarryTaps,

    /// <summary>The hand cursor: moved by arrow keys only, pressed by holding Space.</summary>
    Cursor,
}
