using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;

namespace DinoPlay.Game.Tools;

// What the lamp needs of its scene, for the content checker.
public sealed partial class Lamp : IDeclaresRequirements
{
    /// <summary>The swing fires "move" on the lamp's own animator. (The light's animator belongs to the pressed control's
    /// parent, which is only known at the press.)</summary>
    public void DeclareRequirements(Requirements need) => need.Has<Animator>(Node, "a swing press fires \"move\" on it");
}
