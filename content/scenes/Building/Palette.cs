namespace DinoPlay.Content.Scenes.Building;

/// <summary>The colours of the art style that scenes use outside the sprites: canvas backgrounds and text.</summary>
public static class Palette
{
    /// <summary>Dark plum: outlines and text.</summary>
    public const string Outline = "#2B2140";

    /// <summary>Sky blue: the canvas behind the menu screens.</summary>
    public const string Sky = "#4FC3F7";

    /// <summary>Sand: the canvas behind the digging screen.</summary>
    public const string Sand = "#E8C27A";

    /// <summary>Cream: the canvas behind the doctor screen.</summary>
    public const string Cream = "#FFF4DC";

    /// <summary>Leaf green: the canvas behind the puzzle screen.</summary>
    public const string Leaf = "#6CC24A";
}
