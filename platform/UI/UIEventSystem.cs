using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>Turns the host's pointers into pointer, click and drag events, and remembers the pressed control.</summary>
public sealed partial class UIEventSystem
{
    private readonly World _world;

    internal UIEventSystem(World world) => _world = world;

    /// <summary>Distance in screen pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When off, only the first pointer is used.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The control the last press selected (the nearest button or slider at or above the hit), or null.</summary>
    public Node? CurrentSelected { get; set; }

    /// <summary>Presses seen since the world began, and how many of them a handler or a control took (the host logs both).</summary>
    public int Presses { get; private set; }

    /// <inheritdoc cref="Presses"/>
    public int PressesTaken { get; private set; }
}

public sealed partial class UIEventSystem
{
    /// <summary>Turns this frame's pointers into events (frame phase 1).</summary>
    internal void Process(InputState input) => ProcessCore(input);

    partial void ProcessCore(InputState input);
}
