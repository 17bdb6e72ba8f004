using System.Numerics;

namespace DinoPlay.Platform.Input;

/// <summary>One pointer as the host sees it this frame: its id, its position in screen pixels and whether it is pressed.</summary>
public readonly record struct PointerInput(int Id, Vector2 Position, bool Pressed);
