using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Makes the patient glad of each finished tool: a happy wiggle and a relieved sigh.</summary>
/// <remarks>
/// The script sits on the patient's body beside its mood animator (and the tap reaction that squashes it with a giggle
/// or a chirp). A tool is done when its draggable item goes from enabled to disabled, which is how every tool leaves play.
/// </remarks>
public sealed class PatientLife : Behaviour, IDeclaresRequirements, IPlaysChannels
{
    /// <summary>The patient's sigh after a tool, on the sound manager's voice channels above the catalogue's 0 to 39.</summary>
    public const int Sigh = Channels.RelievedSigh;

    /// <summary>The visit's tools, whose finishing the patient reacts to.</summary>
    public List<MoveThings> Tools = new();

    private bool[] _inPlay = [];

    public IEnumerable<int> ChannelsPlayed => [Sigh];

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
                Sound?.PlayEffect_Instance(Sigh);
            }
            _inPlay[i] = now;
        }
    }

    private void Mood(string state) => Node.GetComponent<Animator>()?.Play(state);

    public void DeclareRequirements(Requirements need)
    {
        need.Has<Animator>(Node, "the patient's moods play on it");
        for (var i = 0; i < Tools.Count; i++) need.Set(Tools[i], $"{nameof(Tools)}[{i}]");
    }
}
