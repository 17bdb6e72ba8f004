namespace DinoPlay.Content.Scenes.Parents;

/// <summary>One child of the family: their number (which names their folder), the name a parent typed, and the
/// dinosaur picture that stands for them where a child cannot read.</summary>
public sealed record Child(int Id, string Name, int Picture)
{
    /// <summary>The dinosaur pictures a child can have, in the order the page offers them.</summary>
    public static readonly string[] Pictures =
        ["lucky", "bella", "rocky", "luna", "max", "pepper", "arlo", "ralph", "emma", "lucas", "lola", "leo", "jack", "harper", "scot"];

    /// <summary>The sprite of picture <paramref name="picture"/> (any number wraps round the list).</summary>
    public static string PictureSprite(int picture) => $"portraits/{Pictures[((picture % Pictures.Length) + Pictures.Length) % Pictures.Length]}.svg";

    public string Sprite => PictureSprite(Picture);
}
