namespace DinoPlay.Platform.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole picture whatever the fill amount.</summary>
    None,
    /// <summary>From the bottom up.</summary>
    Vertical,
    /// <summary>From the left to the right.</summary>
    Horizontal,
    /// <summary>A clockwise sweep from the top.</summary>
    Radial,
}
