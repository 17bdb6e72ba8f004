namespace DinoPlay.Game.Tools;

/// <summary>The node names the tools react to (exact, case-sensitive).</summary>
public static class TargetNames
{
    /// <summary>A piece of dirt the picker lifts.</summary>
    public const string DirtToBePicked = "DirtToBePicked";
    /// <summary>A broken tooth the plier lifts.</summary>
    public const string BrokenTeeth = "BrokenTeeth";
    /// <summary>Where the picker and the plier drop what they hold; its animation states carry the tray sounds.</summary>
    public const string Tray = "Tray";
    /// <summary>A stone that cracks at the first hit and breaks at the second.</summary>
    public const string Stone = "Stone";
    /// <summary>A stone with nothing inside: it breaks at the first hit.</summary>
    public const string EmptyStones = "EmptyStones";
}
