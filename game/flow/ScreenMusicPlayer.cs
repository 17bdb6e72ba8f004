using DinoPlay.Game.Audio;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>Gives a screen whose scripts do not switch the music its own music as the screen loads (the character screens).</summary>
/// <remarks>The same switch as the menus use: music of the same name already playing goes on without a restart.</remarks>
public sealed class ScreenMusicPlayer : Behaviour, IDeclaresRequirements
{
    /// <summary>The screen's music.</summary>
    public AudioClip? bgm;

    protected override void OnCreate() => ScreenMusic.Switch(this, bgm);

    public void DeclareRequirements(Requirements need)
    {
        need.Set(bgm, nameof(bgm));
        if (SoundManager.instance is { } manager) need.Set(manager.MusicSource, "the sound manager's MusicSource");
    }
}
