using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Makes the patient answer the player: a tap on it squashes it with a giggle or a chirp, and each finished tool
/// gets a happy wiggle and a relieved sigh.</summary>
/// <remarks>
/// The script sits on the patient's body beside its mood animator; presses reach it through the patient's pictures
/// that take hits (the tools, the teeth and the buttons are drawn over it and take their own presses). A tool is done
/// when its draggable item goes from enabled to disabled, which is how every tool leaves play.
/// </remarks>
public sealed class PatientLife : Behaviour, IPointerDownHandler, IDeclaresRequirements
{
    /// <summary>The voices of a tapped dinosaur, played in turn, and the patient's sigh after a tool: the sound manager's
    /// voice channels above the catalogue's 0 to 39.</summary>
    public const int Giggle = Channels.Giggle;
    public const int Chirp = Channels.Chirp;
    public const int Sigh = Channels.RelievedSigh;

    /// <summary>The visit's tools, whose finishing the patient reacts to.</summary>
    public List<MoveThings> Tools = new();

    private bool[] _inPlay = [];
    private int _taps;

    protected override void OnFirstFrame()
    {
        _inPlay = new bool[Tools.Count];
        for (var i = 0; i < Tools.Count; i++) _inPlay[i] = Tools[i].enabled;
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < _inPlay.Length; i++)
        {
            var now = Tools[i].enabled;
            if (_inPlay[i] && !now)
            {
                Mood(PatientControllers.Wiggle);
                SoundManager.instance?.PlayEffect_Instance(Sigh);
            }
            _inPlay[i] = now;
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        Mood(PatientControllers.Squash);
        SoundManager.instance?.PlayEffect_Instance(_taps++ % 2 == 0 ? Giggle : Chirp);
    }

    private void Mood(string state) => Node.GetComponent<Animator>()?.Play(state);

    public void DeclareRequirements(Requirements need)
    {
        need.Has<Animator>(Node, "the patient's moods play on it");
        for (var i = 0; i < Tools.Count; i++) need.Set(Tools[i], $"{nameof(Tools)}[{i}]");
    }
}
