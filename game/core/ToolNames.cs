namespace DinoPlay.Game.Core;

/// <summary>The node names and tags by which draggable items and their targets are told apart (exact, case-sensitive).</summary>
public static class ToolNames
{
    public const string DirtPicker = "DirtPicker";
    public const string Plier = "Plier";
    public const string PickAxe = "PickAxe";
    public const string Brush = "Brush";
    public const string Spray = "spray";
    public const string Drill = "Drill";
    public const string PipeShower = "PipeShower";
    public const string Teeth = "teeth";
    public const string Water = "water";

    /// <summary>The hint ghost a puzzle piece builds on the front layer.</summary>
    public const string Assistance = "Assistance";

    /// <summary>The parent of a "Player"-tagged item whose pick-up opens a panel.</summary>
    public const string PlayerPanel = "PlayerPanel";
}

/// <summary>The tags that draggable items carry.</summary>
public static class ToolTags
{
    /// <summary>The item touches things from the start: its collider is on before the first press.</summary>
    public const string Dont = "dont";
    /// <summary>The item's body is made kinematic while it is dragged.</summary>
    public const string CanGrab = "canGrab";
    /// <summary>With the parent "PlayerPanel": a drag opens the panel.</summary>
    public const string Player = "Player";
}
