using DinoPlay.Content.Animation;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>The party at the end of a play scene, from the moment its node is shown (by the scene's last task) until the
/// scene completes 5 s later: the trophy shows, the finished dinosaur dances, the confetti bursts again and again, a
/// happy voice and a chirp follow the success jingle, and the character is marked as done.</summary>
/// <remarks>
/// The done mark ("Done" + mode + "." + character) is a delayed call scheduled at the same moment and with the same
/// delay as the scene's own completion, so both run in one frame: the mark first, then the completion with its unlock.
/// If the player leaves before then, the scene's end drops both. The character is the one stored as chosen; a choice
/// that is not one of this mode's characters is not marked.
/// </remarks>
public sealed class CelebrationParty : Behaviour
{
    /// <summary>Seconds after the last task at which the happy voice and the chirp come in (the jingle has played by then).</summary>
    public const float VoiceAt = 2.4f, ChirpAt = 4f;

    /// <summary>Seconds after the last task at which the confetti bursts again.</summary>
    public static readonly float[] BurstsAt = [1.6f, 3.2f];

    /// <summary>The mode's name as the keys spell it ("Digging").</summary>
    public string Mode = "";
    /// <summary>The mode's characters; only these are marked.</summary>
    public List<string> Characters = new();
    /// <summary>Shown as the party starts (beside the dinosaur), if set.</summary>
    public Node? Trophy;
    /// <summary>The finished dinosaur's animators: each hears the dance trigger.</summary>
    public List<Animator?> Dancers = new();
    /// <summary>Burst again during the party.</summary>
    public ParticleEffect? Confetti;

    protected override void OnActivate()
    {
        if (Trophy.Exists()) Trophy!.SetActive(true);
        foreach (var dancer in Dancers)
            if (dancer.Exists()) dancer!.SetTrigger(DanceController.DanceTrigger);
        CallLater(nameof(MarkDone), PlayTimings.CompletionDelay);
        CallLater(nameof(Cheer), VoiceAt);
        CallLater(nameof(Chirp), ChirpAt);
        foreach (var at in BurstsAt) CallLater(nameof(Burst), at);
    }

    /// <summary>Stores the chosen character's done mark.</summary>
    public void MarkDone()
    {
        var character = World.Preferences.GetString(PreferenceKeys.SelectedDino);
        if (!Characters.Contains(character))
        {
            World.Log.Info($"[{World.Scenes.ActiveName}] celebration on '{Node.Path}': the chosen character \"{character}\" is not a {Mode} character; no done mark");
            return;
        }
        World.Preferences.SetInt(PreferenceKeys.DoneKey(Mode, character), PreferenceKeys.Unlocked);
    }

    public void Cheer() => Sound?.PlayEffect_Instance(Channels.HappyVoice);

    public void Chirp() => Sound?.PlayEffect_Instance(Channels.Chirp);

    public void Burst()
    {
        if (Confetti.Exists()) Confetti!.Play();
    }
}
