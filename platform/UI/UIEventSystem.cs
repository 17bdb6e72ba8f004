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

    /// <summary>Carry mode, an aid for players who cannot hold a drag: a tap on something that can be dragged picks it up,
    /// it follows the pointer (pressed or not) and the next press drops it. The handlers see the same drag begin, steps,
    /// pointer up and drag end as for a held drag. A held drag still works as ever. Off by default.</summary>
    public bool CarryMode { get; set; }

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

    /// <summary>A scene is about to load: every press under way ends without events (its nodes are going), what is
    /// carried is let go, and a pointer still held is ignored until it is released, so the new scene starts with no press.</summary>
    internal void SceneLoading() => SceneLoadingCore();

    partial void SceneLoadingCore();
}
