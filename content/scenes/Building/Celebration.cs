using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>Builds the end of a play scene that every play scene shares: the trophy shown beside the finished dinosaur
/// (never over it), the dinosaur's happy dance, and the party script that runs the last 5 s.</summary>
public static class Celebration
{
    /// <summary>Size of the trophy on the canvas: small enough to stand beside the dinosaur.</summary>
    public static readonly Vector2 TrophySize = new(440f, 330f);

    /// <summary>The hidden trophy at <paramref name="at"/>; it pops in when shown.</summary>
    public static Node Trophy(Node parent, string name, Vector2 at)
    {
        var trophy = Ui.Image(parent, name, "play/success-panel.svg", at, TrophySize, receivesHits: false, active: false);
        trophy.AddComponent(new Animator { Controller = PopController.Create() });
        return trophy;
    }

    /// <summary>The dance on <paramref name="dinosaur"/>, which rests until the party starts.</summary>
    /// <param name="squash">False for a screen-sized group, whose centre is not the dinosaur's: it only hops.</param>
    public static Animator Dancer(Node dinosaur, bool squash = true) =>
        dinosaur.AddComponent(new Animator { Controller = DanceController.Create(dinosaur.LocalScale, squash: squash) });

    /// <summary>The party script on <paramref name="host"/>, the node the scene's last task shows.</summary>
    public static CelebrationParty Party(Node host, CharacterScreen screen, ParticleEffect confetti, IEnumerable<Animator> dancers,
        Node? trophy = null) =>
        host.AddComponent(new CelebrationParty
        {
            Mode = screen.ModeName,
            Characters = [.. screen.Characters],
            Trophy = trophy,
            Dancers = [.. dancers],
            Confetti = confetti,
        });
}
