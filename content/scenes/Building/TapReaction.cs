using DinoPlay.Content.Animation;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>A dinosaur (or a thing on the wall) that answers a press at once: its animator plays its tap reaction (a
/// dinosaur squashes and stretches) and it plays its voices in turn (a giggle or a chirp).</summary>
/// <remarks>It reacts on the press itself, not on the release, so even a quick tap is answered; it is not a button, so it
/// never becomes the screen's pressed control.</remarks>
public sealed class TapReaction : Behaviour, IPointerDownHandler, IPlaysChannels
{
    /// <summary>The sounds played in turn, one a press.</summary>
    public int[] Voices = [Channels.Giggle, Channels.Chirp];

    private int _next;

    public IEnumerable<int> ChannelsPlayed => Voices;

    public void OnPointerDown(PointerEvent e)
    {
        Node.GetComponent<Animator>()?.SetTrigger(LifeController.TapTrigger);
        if (Voices.Length == 0) return;
        Sound?.PlayEffect_Instance(Voices[_next]);
        _next = (_next + 1) % Voices.Length;
    }
}
