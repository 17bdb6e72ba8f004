using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Particles;

/// <summary>A particle effect on a node: emits sprites that fly, fall, spin and fade (confetti, dust, sparkles, water).</summary>
public sealed partial class ParticleEffect : Component
{
    /// <summary>Sprites to pick from at random for each particle (a tinted square when empty).</summary>
    public List<SpriteRef> Sprites { get; } = new();

    /// <summary>Colours to pick from at random for each particle.</summary>
    public List<Color> Colors { get; } = new() { Color.White };

    /// <summary>Particles released at once when played.</summary>
    public int Burst { get; set; } = 30;

    /// <summary>Particles per second while playing (0 for a burst only).</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the emission lasts after a play (rate emission only); 0 = until stopped.</summary>
    public float Duration { get; set; } = 1f;

    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Speed range in canvas units per second.</summary>
    public Vector2 Speed { get; set; } = new(200f, 600f);

    /// <summary>Direction of emission in degrees (0 = right, -90 = up since y points down).</summary>
    public float Direction { get; set; } = -90f;

    /// <summary>Width in degrees of the cone of directions, centred on <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 60f;

    /// <summary>Acceleration in canvas units per second squared (positive y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0f, 900f);

    /// <summary>Spin range in degrees per second.</summary>
    public Vector2 Spin { get; set; } = new(-360f, 360f);

    /// <summary>Share of a particle's lifetime, at its end, over which it fades out (0..1).</summary>
    public float FadeOut { get; set; } = 0.3f;

    /// <summary>Size of a particle in canvas units.</summary>
    public Vector2 ParticleSize { get; set; } = new(24f, 24f);

    /// <summary>Play when the node becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Particle capacity, fixed at the first play; emission pauses while this many are alive.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>True from a play until stopped or until the emission ends.</summary>
    public bool IsEmitting { get; internal set; }

    /// <summary>Live particles.</summary>
    public int ParticleCount { get; internal set; }

    /// <summary>Restarts the emission (a burst, then the rate for the duration); live particles go on. Ignored while the node is inactive.</summary>
    public void Play() => PlayCore();

    /// <summary>Stops emitting; live particles fade out.</summary>
    public void Stop() => IsEmitting = false;

    partial void PlayCore();

    /// <summary>Adds one draw item per live particle, tinted by <paramref name="tint"/> (the canvas-group opacity above the node).</summary>
    internal void AppendDrawItems(Drawing.DrawList list, Color tint) => AppendDrawItemsCore(list, tint);

    partial void AppendDrawItemsCore(Drawing.DrawList list, Color tint);

    private protected override void OnJoined() => World.Particles.Register(this);

    private protected override void OnDetached() => World.Particles.Unregister(this);

    /// <summary>A node that becomes active plays its effect if so authored; one that stops being active ends the effect, live particles and all.</summary>
    internal override void NodeActiveChanged(bool active)
    {
        if (active) { if (PlayOnActivate) Play(); }
        else Clear();
    }
}
