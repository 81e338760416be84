/*
 * Attaches a configured ParticleEffect to an object and returns it, so the caller can adjust it
 * further. Flame and Smoke set a steady emission rate, while Burst releases its particles in one
 * go. RocketBuilder uses Flame for its jets and shell sparks, then overrides the rate or spread on
 * some of them.
 */
using System.Numerics;
using Ascent.Engine;

namespace Ascent.Game;

/// <summary>The particle looks of the game: flames of each judgement, smoke, explosion, celebration.</summary>
public static class Effects
{
    public static ParticleEffect Flame(SceneObject o, Rgba core, Rgba tail, float size, float length, float rate = 150f)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Direction = -Vector3.UnitY;
        e.Spread = 9f;
        e.Rate = rate;
        // Speed scales with length: at 1.3 it runs from 4.55 to 5.85, and over lives of 0.25 to
        // 0.4 seconds a particle covers about 0.9 to 1.8 lengths, not counting inherited velocity.
        e.SpeedMin = length * 3.5f;
        e.SpeedMax = length * 4.5f;
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.4f;
        e.StartSize = size * 1.3f;
        e.EndSize = size * 0.3f;
        e.StartColor = core;
        e.EndColor = tail;
        e.Blend = ParticleBlend.Additive;
        e.InheritVelocity = 0.85f;
        e.MaxParticles = 120;
        return e;
    }

    public static ParticleEffect Smoke(SceneObject o)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Direction = Vector3.UnitY;
        e.Spread = 80f;
        e.Rate = 45f;
        e.SpeedMin = 0.8f;
        e.SpeedMax = 2.4f;
        e.LifetimeMin = 1.2f;
        e.LifetimeMax = 2.2f;
        e.StartSize = 0.9f;
        e.EndSize = 2.6f;
        e.EmitRadius = 0.6f;
        e.StartColor = Rgba.Hex("#E6E9F2C0");
        e.EndColor = Rgba.Hex("#9096AA00");
        e.Blend = ParticleBlend.Alpha;
        e.Drag = 0.8f;
        // At 45 a second and lives of at most 2.2 seconds about 99 puffs are alive, so the cap is
        // not reached.
        e.MaxParticles = 120;
        e.ScaleWithObject = false;
        return e;
    }

    public static ParticleEffect Burst(SceneObject o, Rgba start, Rgba end, int count, float speed, float size, float life, ParticleBlend blend = ParticleBlend.Additive)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Looping = false;
        e.Duration = 0.05f;
        // With no steady rate, the burst count is the entire output, which is why MaxParticles can
        // equal it.
        e.Rate = 0f;
        e.Burst = count;
        e.Spread = 180f;
        e.SpeedMin = speed * 0.3f;
        e.SpeedMax = speed;
        e.LifetimeMin = life * 0.5f;
        e.LifetimeMax = life;
        e.StartSize = size;
        e.EndSize = size * 0.2f;
        e.StartColor = start;
        e.EndColor = end;
        e.Blend = blend;
        e.Drag = 1.5f;
        e.MaxParticles = count;
        e.ScaleWithObject = false;
        e.PlayOnActivate = true;
        return e;
    }
}
