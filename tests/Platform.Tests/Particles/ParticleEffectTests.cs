/*
 * Tests ParticleEffect inside a running World rather than on its own. The constructor starts a
 * one-scene world with the node Sparkle under Board. A test attaches an effect with Add, starts it
 * with Play, advances time with Run and reads the result through ParticleCount or through Drawn,
 * which collects the draw items. xUnit makes a new instance of the class for each test, so no
 * world or particle carries over. The seed test builds its own worlds, because it has to choose
 * the random source before the world exists.
 */
using System.Numerics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.Particles;

public sealed class ParticleEffectTests
{
    private readonly World _world;
    private readonly Node _node;

    public ParticleEffectTests()
    {
        // Sparkle's world position is the parent's (300, 200) plus its local (10, 20), which gives
        // the (310, 220) that the tests measure from.
        _world = new World(new[]
        {
            new SceneDefinition("S", w =>
            {
                var parent = w.CreateNode("Board");
                parent.Position = new Vector3(300, 200, 0);
                var n = w.CreateNode("Sparkle", parent);
                n.LocalPosition = new Vector3(10, 20, 0);
            }),
        });
        _world.Start();
        _node = _world.Find("Sparkle")!;
    }

    private ParticleEffect Add(ParticleEffect effect) => _node.AddComponent(effect);

    private void Run(float seconds, float frame = 0.05f)
    {
        // The small slack absorbs the rounding of the summed frames. Run(0.75f) means 15 frames of
        // 0.05, and a sum that lands just under 0.75 must not add a 16th.
        for (var t = 0f; t < seconds - 1e-4f; t += frame) _world.Frame(frame, InputState.None);
    }

    private static DrawItem[] Drawn(ParticleEffect effect, Color? tint = null)
    {
        var list = new DrawList();
        effect.AppendDrawItems(list, tint ?? Color.White);
        return list.Items.ToArray();
    }

    [Fact]
    public void Play_ReleasesTheBurstAtTheNodesWorldPosition()
    {
        var sprite = new SpriteRef("effects/confetti.svg", new Vector2(8, 8));
        var effect = Add(new ParticleEffect { Burst = 12, ParticleSize = new Vector2(16, 8) });
        effect.Sprites.Add(sprite);
        // With the default colours gone, red is the only one a particle can get, so the tint below
        // is certain.
        effect.Colors.Clear();
        effect.Colors.Add(new Color(1, 0, 0));

        effect.Play();

        // No frame has run yet, so Play itself must release the burst, with the particles still at
        // their start and unfaded. The alpha of 0.5 comes from the tint passed to Drawn alone.
        Assert.Equal(12, effect.ParticleCount);
        var items = Drawn(effect, new Color(1, 1, 1, 0.5f));
        Assert.Equal(12, items.Length);
        Assert.All(items, i =>
        {
            Assert.Equal(DrawKind.Sprite, i.Kind);
            Assert.Same(sprite, i.Sprite);
            Assert.Equal(new Vector2(310, 220), i.Position);
            Assert.Equal(new Vector2(16, 8), i.Size);
            Assert.Equal(new Vector2(0.5f, 0.5f), i.Pivot);
            Assert.Equal(new Color(1, 0, 0, 0.5f), i.Tint);
            Assert.Equal(1f, i.Fill);
        });
    }

    [Fact]
    public void Particles_FlyAlongTheirDirectionFallAndFadeOut()
    {
        // Equal ends of the speed and spin ranges, a zero spread and no gravity take the chance
        // out, so the three particles share one path along +x.
        var effect = Add(new ParticleEffect
        {
            Burst = 3, Speed = new Vector2(100, 100), Direction = 0, Spread = 0, Gravity = Vector2.Zero,
            Spin = new Vector2(90, 90), Lifetime = 1f, FadeOut = 0.5f,
        });
        effect.Play();

        Run(0.75f);

        var items = Drawn(effect);
        Assert.Equal(3, items.Length);
        Assert.All(items, i =>
        {
            // After 0.75 s, x is 310 + 100 * 0.75 = 385 and the turn is 90 * 0.75 = 67.5 degrees.
            Assert.Equal(385f, i.Position.X, 2);
            Assert.Equal(220f, i.Position.Y, 2);
            Assert.Equal(67.5f, i.Rotation, 2);
            Assert.Equal(0.5f, i.Tint.A, 2); // a quarter of its life left, faded over the last half
        });
    }

    [Fact]
    public void Particles_FallWithGravity()
    {
        // Y grows downwards, so -90 degrees points up. At 200 up against 800 down the particle
        // turns after about 0.25 s: the first look at 0.2 s finds it above its start, the second
        // at 0.6 s finds it lower than before.
        var effect = Add(new ParticleEffect { Burst = 1, Speed = new Vector2(200, 200), Direction = -90, Spread = 0, Gravity = new Vector2(0, 800) });
        effect.Play();
        Run(0.2f);
        var rising = Drawn(effect)[0].Position.Y;
        Run(0.4f);
        var falling = Drawn(effect)[0].Position.Y;
        Assert.True(rising < 220f && falling > rising, $"rose to {rising}, then {falling}");
    }

    [Fact]
    public void Particles_SpreadWithinTheCone()
    {
        var effect = Add(new ParticleEffect { Burst = 100, Speed = new Vector2(100, 100), Direction = -90, Spread = 60, Gravity = Vector2.Zero });
        effect.Play();
        Run(0.1f);
        Assert.All(Drawn(effect), i =>
        {
            var d = i.Position - new Vector2(310, 220);
            // Spread is the full width of the cone: 60 around -90 leaves 30 on each side, so -120
            // to -60. The extra 0.01 allows for rounding.
            var degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            Assert.InRange(degrees, -120.01f, -59.99f);
        });
    }

    [Fact]
    public void Stop_EndsEmissionAndLetsTheLiveParticlesFinish()
    {
        var effect = Add(new ParticleEffect { Burst = 0, Rate = 100, Duration = 0, Lifetime = 1f });
        effect.Play();
        Run(0.5f);
        var live = effect.ParticleCount;
        // 100 a second for 0.5 s is at most 50, and none has reached its lifetime of 1 s. The
        // lower end leaves room for how emission is divided over frames.
        Assert.InRange(live, 45, 50);

        effect.Stop();
        Run(0.2f);
        Assert.False(effect.IsEmitting);
        // The oldest particle is now about 0.7 s old, so an unchanged count shows that Stop
        // neither removes particles nor lets new ones in.
        Assert.Equal(live, effect.ParticleCount);

        Run(1f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Empty(Drawn(effect));
    }

    [Fact]
    public void Play_RateLastsForTheDurationAndCapacityCapsTheBurst()
    {
        // Both lifetimes outlast the 2 s run, so the counts are everything released: 10 a second
        // for 1 s, and a burst of 500 held to 200.
        var timed = Add(new ParticleEffect { Burst = 0, Rate = 10, Duration = 1f, Lifetime = 5f });
        var capped = Add(new ParticleEffect { Burst = 500, MaxParticles = 200, Lifetime = 5f });
        timed.Play();
        capped.Play();

        Run(2f);

        Assert.Equal(10, timed.ParticleCount);
        Assert.False(timed.IsEmitting);
        Assert.Equal(200, capped.ParticleCount);
    }

    [Fact]
    public void PlayOnActivate_PlaysWhenTheNodeBecomesActiveAndDeactivationEndsIt()
    {
        // The node is switched off before the effect is added, so that adding it cannot start it.
        _node.SetActive(false);
        var effect = Add(new ParticleEffect { Burst = 7, PlayOnActivate = true });
        effect.Play(); // ignored: the node is inactive
        Assert.Equal(0, effect.ParticleCount);

        // With the parent off first, the node's own switch alone does not make it active in the
        // scene. Only the parent's return below does, and that must reach the effect on the child.
        _node.Parent!.SetActive(false);
        _node.SetActive(true);
        Assert.Equal(0, effect.ParticleCount); // the parent still hides it

        _node.Parent.SetActive(true);
        Assert.Equal(7, effect.ParticleCount);
        Assert.True(effect.IsEmitting);

        _node.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Empty(Drawn(effect));
    }

    [Fact]
    public void Play_IsRepeatableWithTheSameSeed()
    {
        static Vector2[] Positions(int seed)
        {
            var world = new World(new[] { new SceneDefinition("S", w => w.CreateNode("E")) }, new Services.WorldServices { Random = new Services.GameRandom(seed) });
            world.Start();
            var e = world.Find("E")!.AddComponent(new ParticleEffect { Burst = 5 });
            e.Play();
            // The particles share one starting point, so a frame has to pass before the seed shows
            // in their positions.
            world.Frame(0.1f, InputState.None);
            return Drawn(e).Select(i => i.Position).ToArray();
        }

        Assert.Equal(Positions(4), Positions(4));
        Assert.NotEqual(Positions(4), Positions(5));
    }
}
