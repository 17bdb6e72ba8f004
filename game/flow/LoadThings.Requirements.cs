using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

// What the per-character set-up needs of its scene, for the content checker.
public sealed partial class LoadThings : IDeclaresRequirements
{
    /// <summary>The play scenes by the group of characters that enters each from its character screen.</summary>
    private static readonly (string Scene, CharacterGroup Group)[] EnteredBy =
    [
        (SceneNames.PuzzleMode, CharacterGroup.Puzzle),
        (SceneNames.SkeletonPuzzleMode, CharacterGroup.Skeleton),
        (SceneNames.DoctorMode, CharacterGroup.Doctor),
        (DiggingMode, CharacterGroup.Skeleton),
    ];

    /// <summary>The digging play scene, which the Digging characters enter before their skeleton puzzle.</summary>
    private const string DiggingMode = "DiggingMode";

    /// <summary>Every slot that a character of the group entering this scene can select, the slot the stored character selects
    /// now, the music, and the sound manager its first frame switches the music on.</summary>
    public void DeclareRequirements(Requirements need)
    {
        var scene = need.Scene;
        var inSkeletonPuzzle = scene == SceneNames.SkeletonPuzzleMode;
        var stored = World.Preferences.GetString(PreferenceKeys.SelectedDino);
        var storedSeen = false;
        foreach (var row in Characters)
        {
            // The stored name counts once: the first row with that name is the one the set-up takes.
            var isStored = !storedSeen && row.Name == stored;
            storedSeen |= isStored;
            if (isStored || EntersScene(row.Group, scene)) DeclareRow(need, row, inSkeletonPuzzle);
        }

        need.Set(bgm, nameof(bgm));
        SoundManager.RequireRunning(need, musicSource: true);
    }

    private static bool EntersScene(CharacterGroup group, string scene)
    {
        foreach (var (entered, enteringGroup) in EnteredBy)
            if (entered == scene && enteringGroup == group) return true;
        return false;
    }

    private void DeclareRow(Requirements need, CharacterRow row, bool inSkeletonPuzzle)
    {
        if (row.Group == CharacterGroup.Puzzle || (row.Group == CharacterGroup.Skeleton && inSkeletonPuzzle))
        {
            Slot(need, GridItems, nameof(GridItems), row);
            Slot(need, Window, nameof(Window), row);
        }
        if (row.Group is CharacterGroup.Doctor or CharacterGroup.Skeleton)
            Slot(need, CharcterForDoctor, nameof(CharcterForDoctor), row);
    }

    private static void Slot(Requirements need, List<Node?> list, string field, CharacterRow row)
    {
        if (row.Slot < list.Count) need.Node(list[row.Slot], $"{field}[{row.Slot}] (\"{row.Name}\")");
        else need.Fail($"{field} needs slot {row.Slot} for \"{row.Name}\"; it has {list.Count}");
    }
}
