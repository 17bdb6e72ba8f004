using System.Numerics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Particles;

/// <summary>How an effect emits, moves and draws its particles.</summary>
/// <remarks>
/// <para>The particles live in one array of <see cref="MaxParticles"/> made at the first play and reused after.
/// A play releases <see cref="Burst"/> particles at once, then <see cref="Rate"/> a second for
/// <see cref="Duration"/> seconds (0: until stopped); a burst-only effect with no duration stops emitting at its
/// first advance. Each particle starts at the node's world position with a speed, direction and spin drawn from
/// their ranges with the world's random numbers, falls with <see cref="Gravity"/>, and fades out over the last
/// <see cref="FadeOut"/> share of its lifetime. After a stop the live particles finish their lives.</para>
/// <para>Particles are in world units and do not follow the node once released. An effect on an inactive node
/// does not advance and draws nothing; deactivation ends it, live particles included.</para>
/// </remarks>
public sealed partial class ParticleEffect
{
    private Particle[]? _particles;
    private float _emittedFor;
    private float _owed;

    partial void PlayCore()
    {
        if (!IsAlive || !Node.ActiveInHierarchy) return;
        if (_particles is null || _particles.Length < MaxParticles) Grow();
        IsEmitting = true;
        _emittedFor = 0f;
        _owed = 0f;
        Emit(Burst);
    }

    private void Grow()
    {
        var fresh = new Particle[Math.Max(0, MaxParticles)];
        if (_particles is not null) Array.Copy(_particles, fresh, ParticleCount);
        _particles = fresh;
    }

    private void Clear()
    {
        IsEmitting = false;
        if (_particles is not null) Array.Clear(_particles, 0, ParticleCount);
        ParticleCount = 0;
    }

    /// <summary>Moves the live particles on by <paramref name="dt"/> seconds, retires the old ones, then emits what the rate owes.</summary>
    internal void Advance(float dt)
    {
        if (_particles is null || !Node.ActiveInHierarchy) return;
        var gravity = Gravity;
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--ParticleCount];
                _particles[ParticleCount] = default;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }

        if (!IsEmitting) return;
        _emittedFor += dt;
        if (Rate > 0f)
        {
            _owed += Rate * dt;
            var due = (int)_owed;
            _owed -= due;
            Emit(due);
        }
        if (Duration > 0f ? _emittedFor >= Duration : Rate <= 0f) IsEmitting = false;
    }

    private void Emit(int count)
    {
        var particles = _particles!;
        var random = World.Random;
        var origin = Node.Position;
        var at = new Vector2(origin.X, origin.Y);
        for (var n = 0; n < count && ParticleCount < particles.Length; n++)
        {
            var degrees = Direction + (random.Value() - 0.5f) * Spread;
            var radians = degrees * MathF.PI / 180f;
            var speed = Speed.X + (Speed.Y - Speed.X) * random.Value();
            particles[ParticleCount++] = new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed,
                Spin = Spin.X + (Spin.Y - Spin.X) * random.Value(),
                Lifetime = Math.Max(Lifetime, 1e-3f),
                Color = Colors.Count == 0 ? Color.White : Colors[random.Range(0, Colors.Count)],
                Sprite = Sprites.Count == 0 ? null : Sprites[random.Range(0, Sprites.Count)],
            };
        }
    }

    partial void AppendDrawItemsCore(DrawList list, Color tint)
    {
        if (_particles is null || !Node.ActiveInHierarchy) return;
        var fade = Math.Clamp(FadeOut, 0f, 1f);
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref _particles[i];
            var left = p.Lifetime - p.Age;
            var alpha = fade <= 0f ? 1f : Math.Clamp(left / (fade * p.Lifetime), 0f, 1f);
            list.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Sprite = p.Sprite,
                Position = p.Position,
                Size = ParticleSize,
                Pivot = new Vector2(0.5f, 0.5f),
                Rotation = p.Angle,
                Tint = p.Color.WithAlpha(p.Color.A * alpha) * tint,
                Fill = 1f,
            });
        }
    }
}
