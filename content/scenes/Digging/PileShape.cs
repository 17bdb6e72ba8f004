using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Lays the dig site's one pile of stones out in this character's shape when the character is shown: each
/// stone goes to its place, and the stones are put in drawing order from the top row down, so a lower stone is drawn
/// over the one behind it.</summary>
/// <remarks>It sits on the character's own root, which the set-up activates, so it runs for the chosen character only,
/// before the first frame of play.</remarks>
public sealed class PileShape : Behaviour, IDeclaresRequirements
{
    /// <summary>The stones and pebbles of the pile.</summary>
    public List<Node?> Stones = new();

    /// <summary>Where each of <see cref="Stones"/> goes, in its pile's units.</summary>
    public Vector2[] Places = [];

    protected override void OnActivate()
    {
        for (var i = 0; i < Stones.Count && i < Places.Length; i++)
        {
            var stone = Stones[i].Live($"{nameof(Stones)}[{i}]");
            stone.LocalPosition = new Vector3(Places[i], stone.LocalPosition.Z);
        }
        foreach (var stone in Stones.OrderBy(s => s!.LocalPosition.Y).ThenBy(s => s!.LocalPosition.X))
            stone!.SetAsLastSibling();
    }

    public void DeclareRequirements(Requirements need)
    {
        if (Stones.Count != Places.Length)
            need.Fail($"'{Node.Path}' has {Places.Length} places for {Stones.Count} stones");
        for (var i = 0; i < Stones.Count; i++) need.Set(Stones[i], $"{nameof(Stones)}[{i}]");
    }
}
