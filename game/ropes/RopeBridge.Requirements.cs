using DinoPlay.Platform.Checking;

namespace DinoPlay.Game.Ropes;

// What a rope bridge needs of its scene, for the content checker.
public sealed partial class RopeBridge : IDeclaresRequirements
{
    /// <summary>Both end nodes, a slack of at least 1 and every rider.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Node(StartNode, nameof(StartNode));
        need.Node(EndNode, nameof(EndNode));
        if (!(Slack >= 1f)) need.Fail($"{nameof(Slack)} must be at least 1 (a rope cannot be shorter than its span); it is {Slack}");
        if (Segments < 1) need.Fail($"{nameof(Segments)} must be at least 1; it is {Segments}");
        for (var i = 0; i < Riders.Count; i++) need.Node(Riders[i], $"{nameof(Riders)} entry {i}");
    }
}
