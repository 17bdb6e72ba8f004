using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>Every key of the preference store: the fixed keys, the computed unlock keys and the tests that read them.</summary>
/// <remarks>
/// An absent key reads as 0, 0.0 or "". Keys only ever move from absent to 1; nothing writes a value that locks again.
/// Besides the fixed keys below, two kinds of integer keys come from scene content: the unlock key of a lock node
/// (<see cref="UnlockKeyOf"/>) and the <c>nextName</c> of a completing draggable item, which is stored as it is
/// authored and names a mode key or an unlock key.
/// </remarks>
public static class PreferenceKeys
{
    /// <summary>Integer: 1 once the main menu has run; 0 selects the first-run branch of the main menu start.</summary>
    public const string Start = "start";
    /// <summary>Float: the music slider's value.</summary>
    public const string MusicSlider = "MusicSlider";
    /// <summary>Float: the sound slider's value.</summary>
    public const string SoundSlider = "SoundSlider";
    /// <summary>String: the name of the character last chosen (the pressed character button's name).</summary>
    public const string SelectedDino = "SelectedDino";
    /// <summary>Integer: exactly 1 unlocks the Doctor mode.</summary>
    public const string DoctorMode = "DoctorMode";
    /// <summary>Integer: exactly 1 unlocks the Puzzle mode.</summary>
    public const string PuzzleMode = "PuzzleMode";

    /// <summary>The value every unlock writes, under a mode key, an unlock key or a completion key.</summary>
    public const int Unlocked = 1;

    /// <summary>Integer: 1 once <paramref name="character"/> has been finished in <paramref name="mode"/> ("DoneDigging.Lucky"),
    /// written in the frame its scene completes; absent means not done yet.</summary>
    public static string DoneKey(string mode, string character) => $"Done{mode}.{character}";

    /// <summary>Integer: the positions on <paramref name="mode"/>'s character screen whose padlock has been seen open there,
    /// one bit a position (bit 0 the first character); absent means none yet.</summary>
    public static string LocksOpenedKey(string mode) => $"LocksOpened{mode}";

    /// <summary>The unlock key of a lock node: the name of the first child of the lock node's parent.</summary>
    public static string UnlockKeyOf(Node lockNode) => lockNode.NeedParent().Child(0).Name;

    /// <summary>A mode counts as unlocked only when its key holds exactly 1.</summary>
    public static bool IsModeUnlocked(int stored) => stored == Unlocked;

    /// <summary>A lock node is hidden for any value of its unlock key other than 0.</summary>
    public static bool IsItemUnlocked(int stored) => stored != 0;
}
