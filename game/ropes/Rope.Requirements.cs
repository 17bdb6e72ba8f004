using DinoPlay.Platform.Checking;

namespace DinoPlay.Game.Ropes;

// What a rope needs of its scene, for the content checker.
public sealed partial class Rope : IDeclaresRequirements
{
    /// <summary>The anchor it hangs from and a positive length; the free end's node is optional.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Node(Anchor, nameof(Anchor));
        if (!(Length > 0f)) need.Fail($"{nameof(Length)} must be more than 0; it is {Length}");
        if (Segments < 1) need.Fail($"{nameof(Segments)} must be at least 1; it is {Segments}");
    }
}
