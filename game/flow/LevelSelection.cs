using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>Navigation buttons of a screen: each request clicks, reports the screen being left, sets its target and loads it after a short delay.</summary>
/// <remarks>The object holds one target; a second request before the first load replaces it, and every pending load
/// opens the target as it stands when it runs.</remarks>
public sealed partial class LevelSelection : Behaviour
{
    /// <summary>Seconds before <see cref="LoadNextLevel"/> loads.</summary>
    private const float NextDelay = 0.8f;
    /// <summary>Seconds before every other request loads.</summary>
    private const float LoadDelay = 0.5f;

    /// <summary>Scene name of the pending load by name.</summary>
    public string? Name;
    /// <summary>Build index of the pending load by index.</summary>
    public int index;

    /// <summary>Opens the scene after the active one in the build order.</summary>
    public void LoadNextLevel()
    {
        ClickAndReport();
        index = World.Scenes.ActiveIndex + 1;
        CallLater(nameof(LoadWithIndex), NextDelay);
    }

    /// <summary>Opens the scene before the active one in the build order.</summary>
    public void LoadPreviousLevel()
    {
        ClickAndReport();
        index = World.Scenes.ActiveIndex - 1;
        CallLater(nameof(LoadWithIndex), LoadDelay);
    }

    /// <summary>A character button: stores the pressed control's name as the chosen character at once, then opens the scene.</summary>
    public void LoadLevelByIndex(int buildIndex)
    {
        ClickAndReport();
        World.Preferences.SetString(PreferenceKeys.SelectedDino, World.Events.CurrentSelected.Live("the pressed control").Name);
        index = buildIndex;
        CallLater(nameof(LoadWithIndex), LoadDelay);
    }

    /// <summary>Opens a scene by build index without recording a character.</summary>
    public void LoadLevelByIndexNotDino(int buildIndex)
    {
        ClickAndReport();
        index = buildIndex;
        CallLater(nameof(LoadWithIndex), LoadDelay);
    }

    /// <summary>Opens a scene by name.</summary>
    public void LoadLevelByName(string sceneName)
    {
        ClickAndReport();
        Name = sceneName;
        CallLater(nameof(LoadWithString), LoadDelay);
    }

    /// <summary>Deferred load: stops every effect channel (not the music) and opens build index <see cref="index"/> as it stands now.</summary>
    public void LoadWithIndex()
    {
        Sounds.StopEffects();
        World.Scenes.Load(index);
    }

    /// <summary>Deferred load: stops every effect channel (not the music) and opens the scene named <see cref="Name"/> as it stands now.</summary>
    public void LoadWithString()
    {
        Sounds.StopEffects();
        World.Scenes.Load(Name ?? "");
    }

    private void ClickAndReport()
    {
        Sounds.Manager.PlayEffect_Instance(Channels.NavigationPress);
        ProgressionEvents.SceneCompleted(World.Analytics, World.Scenes.ActiveName);
    }
}
