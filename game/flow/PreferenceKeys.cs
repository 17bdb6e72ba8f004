namespace DinoPlay.Game.Flow;

/// <summary>Every fixed key of the preference store. Unlock keys and completion keys are computed from scene content.</summary>
public static class PreferenceKeys
{
    /// <summary>Integer: 1 once the main menu has run.</summary>
    public const string Start = "start";
    /// <summary>Float: the music slider's value.</summary>
    public const string MusicSlider = "MusicSlider";
    /// <summary>Float: the sound slider's value.</summary>
    public const string SoundSlider = "SoundSlider";
    /// <summary>String: the name of the character last chosen.</summary>
    public const string SelectedDino = "SelectedDino";
    /// <summary>Integer: exactly 1 unlocks the Doctor mode.</summary>
    public const string DoctorMode = "DoctorMode";
    /// <summary>Integer: exactly 1 unlocks the Puzzle mode.</summary>
    public const string PuzzleMode = "PuzzleMode";
}
