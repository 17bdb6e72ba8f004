using DinoPlay.Platform.Checking;

namespace DinoPlay.Game.Tools;

// What the eyes script needs of its scene, for the content checker.
public sealed partial class ProceduralEyes : IDeclaresRequirements
{
    /// <summary>An eye node in every entry, and a depth scale that is not 0 (the follow fraction divides by it).</summary>
    public void DeclareRequirements(Requirements need)
    {
        if (maxZFar == 0f) need.Fail("maxZFar is 0: the pupils' follow fraction divides by it");
        for (var i = 0; i < Eyes.Count; i++)
            need.Node(Eyes[i].eye, $"{nameof(Eyes)}[{i}].eye");
    }
}
