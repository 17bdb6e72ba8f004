using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Desktop.Storage;

/// <summary>What the game's preference store knows of the game's keys, to repair a damaged file as the game reads it:
/// the fixed keys' types (every other key, an unlock or a finished mark, is an integer), "start" as the first run's
/// marker, and the two sliders at the values the main menu's first run stores.</summary>
internal static class GamePreferences
{
    public static PreferenceSchema Schema { get; } = new(
        new Dictionary<string, Type>(StringComparer.Ordinal)
        {
            [PreferenceKeys.Start] = typeof(int),
            [PreferenceKeys.MusicSlider] = typeof(float),
            [PreferenceKeys.SoundSlider] = typeof(float),
            [PreferenceKeys.SelectedDino] = typeof(string),
            [PreferenceKeys.DoctorMode] = typeof(int),
            [PreferenceKeys.PuzzleMode] = typeof(int),
            // The parents' options of each child, beside the game's own keys.
            [ChildKeys.PlayMinutes] = typeof(int),
            [ChildKeys.PlaySecondsUsed] = typeof(float),
            [ChildKeys.PlayDay] = typeof(string),
            [ChildKeys.CalmMode] = typeof(int),
            [ChildKeys.CarryMode] = typeof(int),
        },
        typeof(int),
        PreferenceKeys.Start,
        new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [PreferenceKeys.MusicSlider] = MainMenuScene.StartMusicVolume,
            [PreferenceKeys.SoundSlider] = MainMenuScene.StartSoundVolume,
        });
}
