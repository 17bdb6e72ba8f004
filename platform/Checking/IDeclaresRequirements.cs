namespace DinoPlay.Platform.Checking;

/// <summary>A script that can say what it needs of its scene, so a checker can find content faults before a player does.</summary>
public interface IDeclaresRequirements
{
    /// <summary>Reports every node, child, component and field the script relies on that the built scene lacks.</summary>
    void DeclareRequirements(Requirements need);
}
