using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Checking;

/// <summary>Marks a node that is drawn over a control on purpose (a padlock over its character): the layout checks let it cover the press area.</summary>
/// <remarks>The mark covers the node and everything under it.</remarks>
public sealed class DrawnOverOnPurpose : Component
{
}

/// <summary>Marks a piece tray and says where its inside lies: <see cref="Size"/> centred on the tray's origin, in the tray's units.
/// The layout checks require every piece in the tray to lie inside it, clear of the frame.</summary>
public sealed class TrayInside : Component
{
    public Vector2 Size;
}
