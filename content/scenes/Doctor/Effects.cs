using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>The particle effects of the doctor scene: sparkles for a task done, water from the shower, dust from the drill.</summary>
public static class Effects
{
    /// <summary>A burst of sparkles, played when a patch is clean or the cup is empty.</summary>
    public static ParticleEffect Sparkles(Node parent, string name, Vector2 at)
    {
        var effect = Ui.Group(parent, name, at).AddComponent(new ParticleEffect
        {
            Burst = 14,
            Speed = new Vector2(200f, 450f),
            Spread = 140f,
            Lifetime = 0.9f,
            Gravity = new Vector2(0f, 300f),
            ParticleSize = new Vector2(40f, 40f),
        });
        effect.Sprites.Add(Ui.Sprite("effects/sparkle.svg"));
        return effect;
    }

    /// <summary>A stream that runs while played (shower water, drill dust), from the tool's tip upwards.</summary>
    public static Node Stream(Node tool, string name, Vector2 at, string sprite)
    {
        var node = Ui.Group(tool, name, at);
        var effect = node.AddComponent(new ParticleEffect
        {
            Burst = 3,
            Rate = 24f,
            Duration = 0f,
            Speed = new Vector2(120f, 260f),
            Spread = 70f,
            Lifetime = 0.6f,
            Gravity = new Vector2(0f, 500f),
            ParticleSize = new Vector2(26f, 26f),
        });
        effect.Sprites.Add(Ui.Sprite(sprite));
        return node;
    }
}
