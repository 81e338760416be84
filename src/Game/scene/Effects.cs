using System.Numerics;
using Ascent.Engine;

namespace Ascent.Game;

/// <summary>The particle looks of the game: flames of each judgement, smoke, explosion, celebration.</summary>
public static class Effects
{
    public static ParticleEffect Flame(SceneObject o, Rgba core, Rgba tail, float size, float length, float rate = 90f)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Direction = -Vector3.UnitY;
        e.Spread = 9f;
        e.Rate = rate;
        e.SpeedMin = length * 2.2f;
        e.SpeedMax = length * 3f;
        e.LifetimeMin = 0.18f;
        e.LifetimeMax = 0.32f;
        e.StartSize = size;
        e.EndSize = size * 0.25f;
        e.StartColor = core;
        e.EndColor = tail;
        e.Blend = ParticleBlend.Additive;
        e.MaxParticles = 80;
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
        e.MaxParticles = 120;
        e.ScaleWithObject = false;
        return e;
    }

    public static ParticleEffect Burst(SceneObject o, Rgba start, Rgba end, int count, float speed, float size, float life, ParticleBlend blend = ParticleBlend.Additive)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Looping = false;
        e.Duration = 0.05f;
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
