namespace DinoPlay.Desktop.Sprites;

/// <summary>What the window shows while a new scene's sprites come up, in place of the going scene's sprites.</summary>
internal interface IStandInPicture
{
    /// <summary>True while a picture is held.</summary>
    bool IsHeld { get; }

    /// <summary>Keeps the picture the window shows now; false when it cannot be kept.</summary>
    bool Hold();

    /// <summary>Lets the picture go; nothing when none is held.</summary>
    void Release();
}
