using System.Numerics;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>The celebration burst every play scene ends with: paper shapes in the palette's four colours.</summary>
public static class Confetti
{
    private static readonly string[] Sprites =
    [
        "rect-yellow", "circle-yellow", "star-yellow", "rect-pink", "circle-pink", "star-pink",
        "rect-blue", "circle-blue", "star-blue", "rect-green", "circle-green", "star-green",
    ];

    /// <summary>A confetti node at <paramref name="at"/> on the canvas. With <paramref name="playOnActivate"/> the node
    /// starts hidden and bursts when it is switched on; otherwise a script plays the effect. In calm mode it bursts with nothing (<see cref="CalmConfetti"/>).</summary>
    public static ParticleEffect Create(Node canvas, Vector2 at, bool playOnActivate)
    {
        var node = Ui.Group(canvas, "Confetti", at, active: !playOnActivate);
        var confetti = node.AddComponent(new ParticleEffect
        {
            Burst = 60,
            Speed = new Vector2(400f, 950f),
            Spread = 110f,
            Lifetime = 1.8f,
            ParticleSize = new Vector2(36f, 36f),
            PlayOnActivate = playOnActivate,
        });
        node.AddComponent(new CalmConfetti { Burst = confetti.Burst });
        foreach (var sprite in Sprites) confetti.Sprites.Add(Ui.Sprite($"effects/confetti.svg#{sprite}"));
        return confetti;
    }

    /// <summary>Marks a confetti effect for calm mode, which sets its burst to nothing and gives back <see cref="Burst"/> after.</summary>
    public sealed class CalmConfetti : Component
    {
        /// <summary>The burst the confetti was made with.</summary>
        public int Burst { get; init; }
    }
}
