using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Particles;

/// <summary>
/// Emits sprite particles from its object's position. The simulation is seeded and allocation-free, so a
/// run looks the same every time; the host only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component, IFrameComponent
{
    private Particle[] particles = new Particle[64];
    private Random random = new(1);
    private float emitted;
    private float elapsed;

    public SpriteCollection? Collection { get; set; }

    public string SpriteName { get; set; } = string.Empty;

    /// <summary>Particles born at every <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds of emission per play; with <see cref="Looping"/> it starts over.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public float MinLifetime { get; set; } = 0.8f;

    public float MaxLifetime { get; set; } = 1.2f;

    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 2f;

    /// <summary>Direction of emission in degrees (0 = +x, 90 = +y) and the spread around it.</summary>
    public float Angle { get; set; } = 90f;

    public float Spread { get; set; } = 30f;

    /// <summary>Radius of the disc particles are born in.</summary>
    public float ShapeRadius { get; set; }

    public Vector2 Gravity { get; set; }

    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping { get; set; } = 1f;

    public float MinSize { get; set; } = 0.2f;

    public float MaxSize { get; set; } = 0.3f;

    /// <summary>Size at death relative to birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public float MaxSpin { get; set; }

    /// <summary>Colours a particle is born with, chosen at random; empty means white.</summary>
    public IReadOnlyList<ColorRgba> Colors { get; set; } = [];

    /// <summary>Alpha at death relative to birth (fade out).</summary>
    public float EndAlpha { get; set; }

    public int MaxParticles { get; set; } = 256;

    public int SortingOrder { get; set; }

    public bool IsEmitting { get; private set; }

    public bool IsPlaying => IsEmitting || AliveCount > 0;

    public int AliveCount { get; private set; }

    /// <summary>The live particles, first <see cref="AliveCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, AliveCount);

    /// <summary>Seeds the simulation (the scene gives each system its own seed).</summary>
    public void Seed(int seed) => random = new Random(seed);

    public void Play()
    {
        IsEmitting = true;
        elapsed = 0f;
        emitted = 0f;
        for (int i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; particles in the air live out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        IsEmitting = false;
        AliveCount = 0;
    }

    void IFrameComponent.Advance(float dt)
    {
        // An inactive object's particles wait with it instead of piling up unseen.
        if (dt <= 0f || !Owner.ActiveInHierarchy)
        {
            return;
        }

        Simulate(dt);
        if (!IsEmitting)
        {
            return;
        }

        elapsed += dt;
        emitted += float.IsFinite(Rate) && Rate > 0f ? Rate * dt : 0f;
        if (emitted >= 1f)
        {
            // Births beyond the free room are dropped, not saved up; counting them at once (rather than one
            // by one) keeps a huge rate from spinning forever once the float can no longer count down.
            int due = emitted >= int.MaxValue ? int.MaxValue : (int)emitted;
            emitted = due == int.MaxValue ? 0f : emitted - due;
            int births = Math.Min(due, Math.Max(1, MaxParticles) - AliveCount);
            for (int i = 0; i < births; i++)
            {
                Emit();
            }
        }

        if (elapsed >= Duration)
        {
            if (Looping)
            {
                elapsed -= Duration;
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Max(Damping, 0f), dt);
        int i = 0;
        while (i < AliveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[AliveCount - 1];
                AliveCount--;
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Emit()
    {
        int cap = Math.Max(1, MaxParticles);
        if (AliveCount >= cap)
        {
            return;
        }

        if (AliveCount == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(cap, particles.Length * 2));
        }

        var origin = Owner.Position;
        float direction = (Angle + Between(-Spread, Spread)) * (MathF.PI / 180f);
        float speed = Between(MinSpeed, MaxSpeed);
        float r = ShapeRadius * MathF.Sqrt(Between(0f, 1f));
        float a = Between(0f, MathF.Tau);
        particles[AliveCount++] = new Particle
        {
            Position = new Vector2(origin.X + (r * MathF.Cos(a)), origin.Y + (r * MathF.Sin(a))),
            Velocity = new Vector2(MathF.Cos(direction), MathF.Sin(direction)) * speed,
            Age = 0f,
            Lifetime = Math.Max(0.01f, Between(MinLifetime, MaxLifetime)),
            StartSize = Between(MinSize, MaxSize),
            Rotation = Between(0f, 360f),
            Spin = Between(-MaxSpin, MaxSpin),
            Tint = Colors.Count == 0 ? ColorRgba.White : Colors[random.Next(Colors.Count)],
        };
    }

    private float Between(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>Size of a particle now, from its birth size to the end factor.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + ((EndSizeFactor - 1f) * p.Progress));

    /// <summary>Colour of a particle now, its alpha fading towards <see cref="EndAlpha"/>.</summary>
    public ColorRgba ColorOf(in Particle p) => p.Tint.WithAlpha(p.Tint.A * (1f + ((EndAlpha - 1f) * p.Progress)));
}
