using DinoPlay.Game.Core;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>Per-character scene set-up: shows only the chosen character's nodes and sets its puzzle's piece count.</summary>
/// <remarks>Every per-character node starts inactive in the scene; the set-up only ever activates. It runs each time the
/// node becomes active, with the chosen character as stored at that moment.</remarks>
public sealed partial class LoadThings : Behaviour
{
    /// <summary>The character table, searched in order for the first exact name (built from <see cref="CharacterTable"/>).</summary>
    public static IReadOnlyList<CharacterRow> Characters => CharacterTable.SetUpRows;

    /// <summary>One node per character slot 0 to 4: that character's set of pieces.</summary>
    public List<Node?> GridItems = new();
    /// <summary>One node per character slot 0 to 4, shown with the same slot of <see cref="GridItems"/>.</summary>
    public List<Node?> Window = new();
    /// <summary>One node per character slot 0 to 4: the character itself.</summary>
    public List<Node?> CharcterForDoctor = new();
    /// <summary>The scene's music.</summary>
    public AudioClip? bgm;

    /// <summary>Character set-up, each time the node becomes active (its scene loading included).</summary>
    protected override void OnActivate()
    {
        var stored = World.Preferences.GetString(PreferenceKeys.SelectedDino);
        CharacterRow? found = null;
        foreach (var row in Characters)
        {
            if (row.Name == stored) { found = row; break; }
        }
        if (found is not { } character) return;

        var inSkeletonPuzzle = character.Group == CharacterGroup.Skeleton && World.Scenes.ActiveName == SceneNames.SkeletonPuzzleMode;
        if (character.Group == CharacterGroup.Puzzle || inSkeletonPuzzle)
        {
            Activate(GridItems, nameof(GridItems), character);
            Activate(Window, nameof(Window), character);
            MoveThings.CountForNext = character.Pieces;
        }
        if (character.Group is CharacterGroup.Doctor or CharacterGroup.Skeleton)
            Activate(CharcterForDoctor, nameof(CharcterForDoctor), character);
    }

    /// <summary>First frame: the scene's music, then the "Started" event.</summary>
    protected override void OnFirstFrame()
    {
        ScreenMusic.Switch(this, bgm);
        ProgressionEvents.SceneStarted(World.Analytics, World.Scenes.ActiveName);
    }

    // A list without the row's slot is a content fault: that one node is skipped with a log line and the rest of
    // the set-up goes on, so the scene stays playable with what it has.
    private void Activate(List<Node?> list, string field, CharacterRow character)
    {
        var node = character.Slot < list.Count ? list[character.Slot] : null;
        if (node.Exists())
        {
            node!.SetActive(true);
            return;
        }
        World.Log.Error($"[{World.Scenes.ActiveName}] LoadThings on '{Node.Path}': {field} has no node in slot {character.Slot} for \"{character.Name}\" (it has {list.Count}); skipped");
    }
}
