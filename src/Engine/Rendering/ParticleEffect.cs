using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Physics;

namespace Ascent.Engine.Rendering;

/// <summary>
/// Emits billboards with a lifetime, speed, spread, size and colour over life. Playing an effect plays
/// the effects of its child objects too. Simulated here so it behaves the same headless.
/// </summary>
public sealed class ParticleEffect : Component
{
    // A stream of its own until the world seeds it, so a tool that runs an effect without one repeats itself.
    private const uint UnseededStream = unchecked(17u * 2654435761u);
    private Particle[] particles = new Particle[16];
    private uint rng = UnseededStream;
    private float emitDebt;
    private float playTime;
    private Vector3 lastOrigin;

    /// <summary>The frame length emission is worked out at: a longer frame emits as that many of these would.</summary>
    private const float EmitStep = 1f / 60f;
    private bool hasLastOrigin;
    private Vector3 emitterVelocity;


    public bool PlayOnActivate { get; set; } = true;
    public bool Looping { get; set; } = true;

    /// <summary>Seconds an effect emits when it does not loop.</summary>
    public float Duration { get; set; } = 1f;

    public float Rate { get; set; } = 30f;
    public int Burst { get; set; }
    public int MaxParticles { get; set; } = 200;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Emission direction in the object's own axes.</summary>
    public Vector3 Direction { get; set; } = -Vector3.UnitY;

    /// <summary>Half-angle of the emission cone, degrees; 180 emits in every direction.</summary>
    public float Spread { get; set; } = 15f;

    /// <summary>Radius of the sphere around the object's position that particles start in.</summary>
    public float EmitRadius { get; set; }

    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 0.1f;
    public Rgba StartColor { get; set; } = new(255, 200, 80);
    public Rgba EndColor { get; set; } = new(255, 60, 0, 0);
    public float GravityScale { get; set; }
    public float Drag { get; set; }
    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;

    /// <summary>Share of the emitter's own motion new particles carry, so a jet stays joined to a moving rocket.</summary>
    public float InheritVelocity { get; set; }

    /// <summary>
    /// Seconds of its own motion a particle is drawn out along, as a streak; 0 draws round dots.
    /// </summary>
    public float Stretch { get; set; }

    /// <summary>Sizes scale with the object's world scale, as the rocket shrinks so do its flames.</summary>
    public bool ScaleWithObject { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }
    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, AliveCount);

    /// <summary>Starts this effect and those of its children.</summary>
    public void Play()
    {
        foreach (var e in Owner.GetComponentsInChildren<ParticleEffect>())
        {
            e.PlaySelf();
        }
    }

    /// <summary>Stops emitting here and in the children; live particles fade out.</summary>
    public void Stop()
    {
        foreach (var e in Owner.GetComponentsInChildren<ParticleEffect>())
        {
            e.IsPlaying = false;
        }
    }

    public void Clear() => AliveCount = 0;

    protected internal override void OnCreate() => Seed();

    protected internal override void OnEnabled()
    {
        if (PlayOnActivate)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisabled()
    {
        IsPlaying = false;
        AliveCount = 0;
        hasLastOrigin = false;
    }

    protected internal override void OnFrame()
    {
        // Particles only show: a world nobody draws keeps just the play time, which says when emission stops.
        if (World.Drawn)
        {
            Simulate(Time.DeltaTime);
        }
        else
        {
            AdvancePlay(Time.DeltaTime);
        }
    }

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        particles = new Particle[16];
        AliveCount = 0;
        IsPlaying = false;
        hasLastOrigin = false;
    }

    // Each effect its own stream from the world's effect numbers, the same in every run of the same seed.
    private void Seed() => rng = (uint)World.EffectRandom.Range(1, int.MaxValue) * 2654435761u;

    /// <summary>Advances the effect; public so tools can run it without a world.</summary>
    public void Simulate(float dt)
    {
        var scale = ScaleWithObject ? Owner.LossyScale.Y : 1f;
        var origin = Owner.Position;
        var from = hasLastOrigin ? lastOrigin : origin;
        emitterVelocity = hasLastOrigin && dt > 0f ? (origin - lastOrigin) / dt : Vector3.Zero;
        lastOrigin = origin;
        hasLastOrigin = true;
        for (int i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[AliveCount - 1];
                AliveCount--;
                i--;
                continue;
            }

            p.Velocity += RigidBody.Gravity * GravityScale * dt;
            if (Drag > 0f)
            {
                p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
            }

            p.Position += p.Velocity * dt;
        }

        if (!AdvancePlay(dt))
        {
            return;
        }

        // A long frame (a screen at rest draws a few a second) emits as frames of the full rate would have, along
        // the emitter's path, each dot aged since: all at the frame's end, a trail would fall apart into puffs.
        int steps = Math.Max(1, (int)MathF.Round(dt / EmitStep));
        float step = dt / steps;
        for (int s = 1; s <= steps; s++)
        {
            emitDebt += Rate * step;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n, scale, s == steps ? origin : Vector3.Lerp(from, origin, s / (float)steps), s == steps ? 0f : dt - s * step);
        }
    }

    // The play time moves on; false when the effect is not emitting (any more).
    private bool AdvancePlay(float dt)
    {
        if (!IsPlaying)
        {
            return false;
        }

        playTime += dt;
        if (!Looping && playTime >= Duration)
        {
            IsPlaying = false;
            return false;
        }

        return true;
    }

    public float SizeAt(in Particle p)
    {
        var scale = ScaleWithObject ? Owner.LossyScale.Y : 1f;
        return (StartSize + (EndSize - StartSize) * p.Life01) * p.SizeScale * scale;
    }

    public Rgba ColorAt(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Life01);

    private void PlaySelf()
    {
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        if (Owner?.Scene?.World.Drawn ?? true)
        {
            Emit(Burst, ScaleWithObject && Owner != null ? Owner.LossyScale.Y : 1f, Owner?.Position ?? Vector3.Zero, 0f);
        }
    }

    /// <param name="origin">Where the emitter was when these left it.</param>
    /// <param name="since">How long ago that was: they have moved and aged as long.</param>
    private void Emit(int count, float scale, Vector3 origin, float since)
    {
        if (count <= 0)
        {
            return;
        }

        var rotation = Owner.Rotation;
        var dir = Direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(Direction);
        for (int k = 0; k < count && AliveCount < MaxParticles; k++)
        {
            if (AliveCount == particles.Length)
            {
                Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
            }

            var d = Vector3.Transform(Cone(dir, Spread), rotation);
            var p = new Particle
            {
                Position = origin + (EmitRadius > 0f ? InSphere() * EmitRadius * scale : Vector3.Zero),
                Velocity = d * Lerp(SpeedMin, SpeedMax, Next()) * scale + emitterVelocity * InheritVelocity,
                Lifetime = Lerp(LifetimeMin, LifetimeMax, Next()),
                SizeScale = Lerp(0.7f, 1.3f, Next()),
            };
            if (since > 0f)
            {
                if (since >= p.Lifetime)
                {
                    continue;
                }

                p.Age = since;
                p.Velocity += RigidBody.Gravity * GravityScale * since;
                if (Drag > 0f)
                {
                    p.Velocity *= MathF.Max(0f, 1f - Drag * since);
                }

                p.Position += p.Velocity * since;
            }

            particles[AliveCount++] = p;
        }
    }

    private Vector3 Cone(Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDeg, 0f, 180f) * MathF.PI / 180f);
        float cos = Lerp(cosMax, 1f, Next());
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private Vector3 InSphere()
    {
        while (true)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    // Effects have their own generator so that how they look never shifts the game's random draws.
    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0x1000000;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
