using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>The mode screen: opens a mode's character screen, or its warning panel while the mode is locked.</summary>
/// <remarks>A mode button is named by its grandparent ("Digging", "Doctor", "Puzzle"). Doctor and Puzzle open only while
/// their key holds exactly 1; confirming the warning stores 1 for good, and the player presses the mode again.</remarks>
public sealed partial class ModeSelection : Behaviour
{
    /// <summary>Seconds from a mode press to the load of its character screen.</summary>
    private const float LoadDelay = 0.1f;

    /// <summary>The Doctor mode node; its last child is its lock badge.</summary>
    public Node? DoctorMode;
    /// <summary>The Puzzle mode node; its last child is its lock badge.</summary>
    public Node? PuzzleMode;
    /// <summary>The unlock confirmation panel shared by both modes.</summary>
    public Node? WarningPanel;
    /// <summary>Preference key of the Doctor mode lock.</summary>
    public readonly string DoctorPref = PreferenceKeys.DoctorMode;
    /// <summary>Preference key of the Puzzle mode lock.</summary>
    public readonly string PuzzlePref = PreferenceKeys.PuzzleMode;
    /// <summary>Key of the locked mode whose warning panel is open, or none.</summary>
    public string? SelectedPref;
    /// <summary>Build index of the pending load.</summary>
    public int index;
    /// <summary>The mode screen's music.</summary>
    public AudioClip? bgm;

    /// <summary>As the screen loads: its music, the "Started" event, then the lock badges.</summary>
    protected override void OnCreate()
    {
        ScreenMusic.Switch(this, bgm);
        ProgressionEvents.SceneStarted(World.Analytics, World.Scenes.ActiveName);
        UpdateBadges();
    }

    /// <summary>A mode button was pressed; the pressed control's grandparent names the mode.</summary>
    public void OnButtonClick()
    {
        var mode = World.Events.CurrentSelected?.Parent?.Parent?.Name;
        var prefs = World.Preferences;
        switch (mode)
        {
            case ModeNames.Digging:
                ChooseMode(BuildIndices.DiggingScreen);
                break;
            case ModeNames.Doctor when PreferenceKeys.IsModeUnlocked(prefs.GetInt(DoctorPref)):
                ChooseMode(BuildIndices.DoctorScreen);
                break;
            case ModeNames.Doctor:
                WarnLocked(DoctorPref);
                break;
            case ModeNames.Puzzle when PreferenceKeys.IsModeUnlocked(prefs.GetInt(PuzzlePref)):
                ChooseMode(BuildIndices.PuzzleScreen);
                break;
            case ModeNames.Puzzle:
                WarnLocked(PuzzlePref);
                break;
        }
    }

    /// <summary>Deferred load: stops every effect channel (not the music) and opens build index <see cref="index"/> as it stands now.</summary>
    public void LoadWithIndex()
    {
        Sounds.StopEffects();
        World.Scenes.Load(index);
    }

    /// <summary>Shows the warning panel.</summary>
    public void OpnWarning() => WarningPanel.Live("WarningPanel").SetActive(true);

    /// <summary>Confirm on the warning panel: unlocks the selected mode for good and closes the panel; with no mode selected, nothing happens.</summary>
    public void ShowRewardedVideo()
    {
        if (SelectedPref == DoctorPref)
            Unlock(DoctorPref, DoctorMode, nameof(DoctorMode));
        else if (SelectedPref == PuzzlePref)
            Unlock(PuzzlePref, PuzzleMode, nameof(PuzzleMode));
        else
            return;
        WarningPanel.Live("WarningPanel").SetActive(false);
        SelectedPref = null;
    }

    /// <summary>Cancel on the warning panel: closes it; the selected mode is kept.</summary>
    public void DontShow()
    {
        Sounds.Manager.PlayEffect_Instance(Channels.ButtonPress);
        WarningPanel.Live("WarningPanel").SetActive(false);
    }

    private void ChooseMode(int screen)
    {
        ProgressionEvents.SceneCompleted(World.Analytics, World.Scenes.ActiveName);
        Sounds.Manager.PlayEffect_Instance(Channels.NavigationPress);
        index = screen;
        CallLater(nameof(LoadWithIndex), LoadDelay);
    }

    private void WarnLocked(string key)
    {
        OpnWarning();
        SelectedPref = key;
        Sounds.Manager.PlayEffect_Instance(Channels.NavigationPress);
    }

    private void Unlock(string key, Node? mode, string what)
    {
        Sounds.Manager.PlayEffect_Instance(Channels.NavigationPress);
        World.Preferences.SetInt(key, PreferenceKeys.Unlocked);
        Badge(mode, what).SetActive(false);
    }

    private void UpdateBadges()
    {
        Badge(DoctorMode, nameof(DoctorMode)).SetActive(!PreferenceKeys.IsModeUnlocked(World.Preferences.GetInt(DoctorPref)));
        Badge(PuzzleMode, nameof(PuzzleMode)).SetActive(!PreferenceKeys.IsModeUnlocked(World.Preferences.GetInt(PuzzlePref)));
    }

    /// <summary>The lock badge of a mode node: its last child.</summary>
    private static Node Badge(Node? mode, string what)
    {
        var node = mode.Live(what);
        return node.Child(node.ChildCount - 1);
    }
}
