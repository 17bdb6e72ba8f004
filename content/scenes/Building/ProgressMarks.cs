using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>What a character screen shows of the player's progress: a gold star on every character finished in its mode,
/// and, once, a padlock springing open over each character unlocked since the screen last showed it.</summary>
/// <remarks>
/// The screen's lock script hides unlocked lock nodes on its first frame, as always; the springing padlock is a
/// picture of its own over the character, which plays once and hides itself. Which padlocks have been seen open is
/// kept under one key per screen (<see cref="PreferenceKeys.LocksOpenedKey"/>, a bit a position), written when a
/// padlock springs and when a lock is opened on the screen through its warning (that padlock was seen opening then).
/// </remarks>
public sealed class ProgressMarks : Behaviour
{
    /// <summary>The mode's name as the keys spell it ("Digging").</summary>
    public string Mode = "";
    /// <summary>The characters in screen order.</summary>
    public List<string> Characters = new();
    /// <summary>Per character, its star (hidden until it is done).</summary>
    public List<Node?> Stars = new();
    /// <summary>Per character, its lock node, or none for a character that never starts locked.</summary>
    public List<Node?> Locks = new();
    /// <summary>Per character, the springing padlock (hidden), or none.</summary>
    public List<Node?> Springs = new();
    /// <summary>Per character, its portrait's idle animation, which waits while the character is locked.</summary>
    public List<Animator?> Portraits = new();

    /// <summary>First frame: the stars, then the padlocks of fresh unlocks spring, with one unlock sound for them all.</summary>
    protected override void OnFirstFrame()
    {
        var prefs = World.Preferences;
        for (var i = 0; i < Characters.Count && i < Stars.Count; i++)
            if (Stars[i].Exists()) Stars[i]!.SetActive(prefs.GetInt(PreferenceKeys.DoneKey(Mode, Characters[i])) != 0);

        var seen = prefs.GetInt(PreferenceKeys.LocksOpenedKey(Mode));
        var sprung = false;
        for (var i = 0; i < Locks.Count && i < Springs.Count; i++)
        {
            if (!IsUnlocked(i) || (seen & (1 << i)) != 0 || !Springs[i].Exists()) continue;
            Springs[i]!.SetActive(true);
            sprung = true;
        }
        if (sprung) Sound?.PlayEffect_Instance(Channels.Reveal);
        RememberOpenLocks();
    }

    /// <summary>Marks every unlocked padlock of the screen as seen open (after a spring, or an unlock on the screen), and
    /// wakes the portraits of unlocked characters; a locked one holds still under its padlock.</summary>
    public void RememberOpenLocks()
    {
        for (var i = 0; i < Portraits.Count; i++)
            if (Portraits[i].Exists()) Portraits[i]!.enabled = i >= Locks.Count || !Locks[i].Exists() || IsUnlocked(i);

        var key = PreferenceKeys.LocksOpenedKey(Mode);
        var seen = World.Preferences.GetInt(key);
        var now = seen;
        for (var i = 0; i < Locks.Count; i++)
            if (IsUnlocked(i)) now |= 1 << i;
        if (now != seen) World.Preferences.SetInt(key, now);
    }

    private bool IsUnlocked(int i) =>
        Locks[i].Exists() && PreferenceKeys.IsItemUnlocked(World.Preferences.GetInt(PreferenceKeys.UnlockKeyOf(Locks[i]!)));
}
