using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Scenes;

/// <summary>The particle looks of the game: flames of each judgement, smoke, explosion, celebration.</summary>
public static class Effects
{
    public static ParticleEffect Flame(SceneObject o, Rgba core, Rgba tail, float size, float length, float rate = 150f)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Direction = -Vector3.UnitY;
        e.Spread = 9f;
        e.Rate = rate;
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
        e.MaxParticles = 120;
        e.ScaleWithObject = false;
        return e;
    }

    /// <summary>Thin streaks rushing down past the view from above it: the speed lines of the fast phases.</summary>
    public static ParticleEffect SpeedLines(SceneObject o)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.PlayOnActivate = false;
        e.Direction = -Vector3.UnitY;
        e.Spread = 1.5f;
        e.Rate = 0f;
        e.SpeedMin = 80f;
        e.SpeedMax = 130f;
        e.LifetimeMin = 0.25f;
        e.LifetimeMax = 0.4f;
        e.EmitRadius = 8f;
        e.StartSize = 0.13f;
        e.EndSize = 0.06f;
        e.StartColor = Rgba.Hex("#FFFFFFE0");
        e.EndColor = Rgba.Hex("#9FD8FF00");
        e.Blend = ParticleBlend.Additive;
        e.Stretch = 0.08f;
        e.ScaleWithObject = false;
        e.MaxParticles = 220;
        return e;
    }

    /// <summary>
    /// A ring that flies out and a flash that swells, both fading: the shock of a blast or of the violent
    /// climb's ignition; each piece hides itself when done. With <paramref name="withParent"/> they play when
    /// the parent is shown, otherwise when shown themselves.
    /// </summary>
    public static SceneObject Shock(SceneObject parent, string name, Rgba ring, Rgba flash, float size, float seconds, bool withParent)
    {
        var o = parent.AddChild(name);
        // A soft-rimmed bubble, flat to the camera, makes a shock front with no hard edge.
        var r = Shapes.Add(o, "Ring", Shape.Quad, ring.WithAlpha(0f), Vector3.Zero, new Vector3(size, size, 1f), SurfacePattern.Bubble, ring, unlit: true);
        var ringSwell = r.AddComponent<Swell>();
        ringSwell.Seconds = seconds;
        ringSwell.FromScale = 0.12f;
        var f = Shapes.Add(o, "Flash", Shape.Quad, flash.WithAlpha(0f), Vector3.Zero, new Vector3(size * 0.55f, size * 0.55f, 1f),
            SurfacePattern.Glow, flash, unlit: true);
        var flashSwell = f.AddComponent<Swell>();
        flashSwell.Seconds = seconds * 0.7f;
        flashSwell.FromScale = 0.3f;
        r.SetActive(withParent);
        f.SetActive(withParent);
        return o;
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
