using DinoPlay.Game.Core;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>The screen music switch: a screen puts its own clip on the music source unless music of that name already plays.</summary>
public static class ScreenMusic
{
    /// <summary>Assigns <paramref name="bgm"/> to the sound manager's music source and starts it, unless the source's clip has the same name.</summary>
    /// <remarks>Clips are compared by name only, so the same music carries on across scene loads without a restart. The
    /// volume is the sound manager's business and is not touched. A screen without its own clip leaves the music that
    /// plays, with one log line naming the screen.</remarks>
    public static void Switch(Behaviour screen, AudioClip? bgm)
    {
        var source = Sounds.Manager.MusicSource.Live("the sound manager's MusicSource");
        if (bgm is null)
        {
            screen.World.Log.Error($"[{screen.World.Scenes.ActiveName}] {screen.GetType().Name} on '{screen.Node.Path}' has no bgm; the music that plays goes on");
            return;
        }
        if (source.Clip?.Name == bgm.Name) return;
        source.Clip = bgm;
        source.Play();
    }
}
