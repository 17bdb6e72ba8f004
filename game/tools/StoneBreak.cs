using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Tweens;

namespace DinoPlay.Game.Tools;

/// <summary>The pick-axe's stone work: a stone cracks at the first hit and breaks at the second, an empty stone breaks at once.</summary>
/// <remarks>The breaks still needed are one value for the whole class: the last instance to start sets it, and every
/// instance counts down the same value.</remarks>
public sealed partial class StoneBreak : Behaviour
{
    /// <summary>The breaks still needed when no instance has started yet.</summary>
    public const int InitialToBreak = 52;

    /// <summary>The identifier of the tween authored on the pick-axe that plays when the stone work is done.</summary>
    private const string RetireTween = "0";

    /// <summary>Played when a stone breaks.</summary>
    public ParticleEffect? Correct;
    /// <summary>Played when an empty stone breaks.</summary>
    public ParticleEffect? NotCorrect;
    /// <summary>Played when a stone cracks.</summary>
    public ParticleEffect? crack;
    /// <summary>Number of breaks that finish the scene's stone work.</summary>
    public int BreakableStones;
    /// <summary>Breaks still needed, shared by all instances.</summary>
    public static int toBreak = InitialToBreak;

    protected override void OnFirstFrame() => toBreak = BreakableStones;

    protected override void OnContactBegin(Collider2D other)
    {
        var x = other.Node;
        if (x.Name == TargetNames.Stone)
        {
            Sound?.PlayEffect_Instance(Channels.PickAxeHit);
            var cracked = x.Child(0);
            if (!cracked.ActiveSelf)
            {
                cracked.SetActive(true);
                crack.Live("crack").Play();
                Sound?.PlayEffect_Instance(ran());
                return;
            }
            Sound?.PlayEffect_Instance(ran());
            Break(x, Correct.Live("Correct"));
        }
        else if (x.Name == TargetNames.EmptyStones)
        {
            Sound?.PlayEffect_Instance(ran());
            Break(x, NotCorrect.Live("NotCorrect"));
        }
    }

    private void Break(Node stone, ParticleEffect effect)
    {
        effect.Play();
        stone.SetActive(false);
        toBreak--;
        if (toBreak > 0) return;

        toBreak = BreakableStones;
        ToolFinish.Retire(ToolFinish.Item(Node));
        if (!AuthoredTween.PlayForward(Node, RetireTween))
            throw new MissingContentException($"node '{Node.Path}' has no authored tween \"{RetireTween}\"");
        Node.Need<Animator>().enabled = false;
        Sound?.PlayEffect_Instance(Channels.Reveal);
    }

    /// <summary>A stone-breaking channel, 16 or 17.</summary>
    private int ran() => World.Random.Range(Channels.StoneCrackFirst, Channels.StoneCrackEnd);
}
