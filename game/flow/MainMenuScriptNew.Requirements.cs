using DinoPlay.Game.Audio;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Flow;

// What the main menu script needs of its scene, for the content checker.
public sealed partial class MainMenuScriptNew : IDeclaresRequirements
{
    /// <summary>Its music, and a sound manager holding a music source, both sliders and both icon pictures.</summary>
    /// <remarks>The settings button's animator is bound by the scene to the button itself, so the scene's own checks cover it.</remarks>
    public void DeclareRequirements(Requirements need)
    {
        need.Set(bgm, nameof(bgm));
        if (SoundManager.RequireRunning(need, musicSource: true) is not { } manager) return;
        need.Set(manager.MusicSlider, "the sound manager's MusicSlider");
        need.Set(manager.SoundSlider, "the sound manager's SoundSlider");
        need.Has<Image>(need.Node(manager.music, "the sound manager's music"), "the first start shows the music-on icon");
        need.Has<Image>(need.Node(manager.sound, "the sound manager's sound"), "the first start shows the sound-on icon");
    }
}
