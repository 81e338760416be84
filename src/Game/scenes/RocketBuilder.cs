using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Physics;
using Ascent.Engine.Rendering;
using Ascent.Game.Audio;
using Ascent.Game.Flight;
using static Ascent.Game.Scenes.Shapes;

namespace Ascent.Game.Scenes;

/// <summary>Builds the rocket: four separable sections bottom first, nose cone, flames, shells, parachute.</summary>
public static class RocketBuilder
{
    private const float SectionHeight = 0.8f;

    public static RocketControl Build(Scene scene)
    {
        var rocket = scene.CreateObject("Rocket");
        var control = rocket.AddComponent<RocketControl>();
        control.rotateSpeed = 120f;
        SoundLibrary.Attach(rocket, "fly");
        rocket.AddComponent<EngineVoice>();

        var rigs = new List<RigidBody>();
        foreach (var part in Sections(rocket))
        {
            var body = part.AddComponent<RigidBody>();
            body.UseGravity = false;
            rigs.Add(body);
        }

        control.rigs = rigs.ToArray();
        var bottom = rigs[0].Owner.LocalPosition;

        control.fire4 = Flame(rocket, "Fire4", bottom, Rgba.Hex("#FFF4C2"), Rgba.Hex("#FF5A1F00"), 0.55f, 1.3f);
        control.fire1 = Flame(rocket, "Fire1", bottom, Rgba.Hex("#FFE9A8"), Rgba.Hex("#FF7A2A00"), 0.42f, 1.0f);
        control.perfect4 = JudgementFlame(rocket, "Perfect4", bottom, Palette.Perfect, 0.85f, 2.2f, "firePerfect4");
        control.great4 = JudgementFlame(rocket, "Great4", bottom, Palette.Great, 0.7f, 1.8f, "fireGreat4");
        control.good4 = JudgementFlame(rocket, "Good4", bottom, Palette.Good, 0.55f, 1.4f, "fireGood4");
        control.perfect1 = JudgementFlame(rocket, "Perfect1", bottom, Palette.Perfect, 0.6f, 1.8f, "firePerfect1");
        control.great1 = JudgementFlame(rocket, "Great1", bottom, Palette.Great, 0.5f, 1.5f, "fireGreat1");
        control.good1 = JudgementFlame(rocket, "Good1", bottom, Palette.Good, 0.4f, 1.1f, "fireGood1");

        control.protect4 = Shell(rocket, "Protect4", 1.05f, Rgba.Hex("#8FEFFFE6"));
        control.protect1 = Shell(rocket, "Protect1", 0.8f, Rgba.Hex("#FFF0A8E6"));
        control.brolly = Parachute(rocket);
        PhaseBursts(rocket);
        return control;
    }

    /// <summary>
    /// The rocket's look, bottom first: four striped sections with their bands, fins on the first and the nose
    /// and window on the last, each its own child ("Part0" to "Part3") so the staged flight can drop them.
    /// </summary>
    public static SceneObject[] Sections(SceneObject parent)
    {
        var colors = new[] { Rgba.Hex("#E8ECF5"), Palette.Coral, Rgba.Hex("#E8ECF5"), Palette.Sky };
        var parts = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            var part = parent.AddChild("Part" + i);
            part.LocalPosition = new Vector3(0f, SectionHeight * (i + 0.5f), 0f);
            float radius = 0.62f - 0.04f * i;
            Add(part, "Hull", Shape.Cylinder, colors[i], Vector3.Zero, new Vector3(radius, SectionHeight * 0.98f, radius), SurfacePattern.Stripes, Rgba.Hex("#C9CFDD"), seed: i);
            Add(part, "Band", Shape.Cylinder, Rgba.Hex("#2B3270"), new Vector3(0f, -SectionHeight * 0.45f, 0f), new Vector3(radius * 1.06f, 0.08f, radius * 1.06f));
            if (i == 0)
            {
                for (int f = 0; f < 3; f++)
                {
                    var fin = Add(part, "Fin" + f, Shape.Cube, Palette.Coral, Vector3.Zero, new Vector3(0.08f, 0.5f, 0.38f));
                    float a = f * MathF.Tau / 3f;
                    fin.LocalPosition = new Vector3(MathF.Sin(a) * 0.38f, -0.12f, MathF.Cos(a) * 0.38f);
                    fin.LocalEulerAngles = new Vector3(0f, f * 120f, 0f);
                }
            }

            if (i == 3)
            {
                Add(part, "Nose", Shape.Cone, Palette.Coral, new Vector3(0f, SectionHeight * 0.5f + 0.33f, 0f), new Vector3(0.5f, 0.66f, 0.5f));
                Add(part, "Window", Shape.Sphere, Rgba.Hex("#1B2150"), new Vector3(0f, 0.08f, -0.25f), Uniform(0.22f));
            }

            parts[i] = part;
        }

        return parts;
    }

    /// <summary>An engine flame under the first section: particles over a soft jet, and a halo a hard push lights (<see cref="FlameJet"/>).</summary>
    public static SceneObject Flame(SceneObject rocket, string name, Vector3 at, Rgba core, Rgba tail, float size, float length)
    {
        var fire = rocket.AddChild(name);
        fire.LocalPosition = at;
        var jet = fire.AddChild("Jet");
        jet.LocalPosition = new Vector3(0f, -SectionHeight * 0.55f, 0f);
        Effects.Flame(jet, core, tail, size, length);
        // The continuous jet under the particles: its edge melts into the sky, its core burns near white.
        var body = Add(jet, "Core", Shape.Quad, tail.WithAlpha(0f), Vector3.Zero, new Vector3(size * 1.5f, length * 1.45f, 1f),
            SurfacePattern.Flame, core.WithAlpha(0.92f), unlit: true);
        body.AddComponent<FaceCamera>();
        // The glow round the nozzle that only a hard push lights.
        var halo = Add(jet, "Halo", Shape.Quad, tail.WithAlpha(0f), Vector3.Zero, new Vector3(size * 3f, size * 3f, 1f),
            SurfacePattern.Glow, core.WithAlpha(0.7f), unlit: true);
        halo.AddComponent<FaceCamera>();
        fire.AddComponent<FlameJet>();
        fire.SetActive(false);
        return fire;
    }

    private static SceneObject JudgementFlame(SceneObject rocket, string name, Vector3 at, Rgba color, float size, float length, string sound)
    {
        var fire = Flame(rocket, name, at, Rgba.Lerp(color, Rgba.White, 0.55f), color.WithAlpha(0f), size, length);
        fire.Require("Jet").RequireComponent<ParticleEffect>().Rate = 140f;
        SoundLibrary.Attach(fire, sound, playOnActivate: true);
        return fire;
    }

    /// <summary>
    /// The bursts that open the flight's moments: the shock ring, flash and sparks under the last section as the
    /// violent climb begins, a cold ring as the dash breaks away, and a flare at the nozzle as the engine lights.
    /// </summary>
    private static void PhaseBursts(SceneObject rocket)
    {
        var burst = Effects.Shock(rocket, "ViolentBurst", Rgba.Hex("#C8F6FFE0"), Rgba.Hex("#9FEFFFD0"), 7f, 0.5f, withParent: false);
        burst.LocalPosition = new Vector3(0f, SectionHeight * 3f, 0f);
        // The rocket spins; the ring must not turn edge-on.
        burst.AddComponent<FaceCamera>();
        var sparks = burst.AddChild("Sparks");
        var e = Effects.Burst(sparks, Rgba.Hex("#FFFFFF"), Rgba.Hex("#5CE1FF00"), 70, 16f, 0.35f, 0.5f);
        e.Direction = -Vector3.UnitY;
        e.Spread = 70f;
        sparks.SetActive(false);
        rocket.AddComponent<PhaseBurst>().burst = burst;

        // The dash breaks away with a ring of its own, in its own cold colour, where the last section burns.
        var dash = Effects.Shock(rocket, "DashBurst", Rgba.Hex("#9FEFFFC0"), Rgba.Hex("#E6FCFFC0"), 5.5f, 0.45f, withParent: false);
        dash.LocalPosition = new Vector3(0f, SectionHeight * 2.6f, 0f);
        dash.AddComponent<FaceCamera>();
        var dashBurst = rocket.AddComponent<PhaseBurst>();
        dashBurst.burst = dash;
        dashBurst.phase = StateRocket.Dash;

        // The engine lights with a flare at the nozzle, before the rocket moves.
        var ignition = Effects.Shock(rocket, "IgnitionBurst", Rgba.Hex("#FFC870D8"), Rgba.Hex("#FFF4D0FF"), 6f, 0.6f, withParent: false);
        ignition.LocalPosition = new Vector3(0f, -SectionHeight * 0.45f, 0f);
        ignition.AddComponent<FaceCamera>();
        var lit = rocket.AddComponent<PhaseBurst>();
        lit.burst = ignition;
        lit.phase = StateRocket.Smoke;
        // The flame is under the pad while the engine lights: its light spills out before the pad instead.
        var glow = Add(rocket, "IgnitionGlow", Shape.Quad, Rgba.Hex("#FF7A2000"), new Vector3(0f, SectionHeight * 0.35f, -3f), new Vector3(4f, 2.4f, 1f),
            SurfacePattern.Glow, Rgba.Hex("#FFE7B0E0"), unlit: true);
        glow.AddComponent<FaceCamera>();
        glow.AddComponent<IgnitionGlow>();
    }

    private static SceneObject Shell(SceneObject rocket, string name, float size, Rgba color)
    {
        var shell = rocket.AddChild(name);
        shell.LocalPosition = new Vector3(0f, SectionHeight * 3.2f, 0f);
        // A soft bubble turned to the camera: clear in the middle, a bright rim, no hard edge.
        var bubble = Add(shell, "Glow", Shape.Quad, color.WithAlpha(0f), Vector3.Zero, new Vector3(size * 1.7f, size * 2.5f, 1f),
            SurfacePattern.Bubble, color.WithAlpha(1f), unlit: true);
        bubble.AddComponent<FaceCamera>();
        var sparks = shell.AddChild("Sparks");
        sparks.LocalPosition = new Vector3(0f, size, 0f);
        var e = Effects.Flame(sparks, color.WithAlpha(1f), color.WithAlpha(0f), 0.25f, 1.6f, rate: 50f);
        e.Spread = 35f;
        shell.SetActive(false);
        return shell;
    }

    /// <summary>
    /// A canopy of eight coral and white panels with its lines gathered at the top of the last section, where
    /// the rocket hangs from them; it bursts open when shown.
    /// </summary>
    private static SceneObject Parachute(SceneObject rocket)
    {
        // Hung from where the lines meet, on the tip of the nose of the one section left at the descent (its
        // cone ends 1.06 above that section's middle), so the capsule hangs from its lines with no gap.
        var brolly = rocket.AddChild("Brolly");
        brolly.LocalPosition = new Vector3(0f, SectionHeight * 3.5f + 1.02f, 0f);
        const float radius = 1.5f;
        var canopy = new Vector3(0f, 2.7f, 0f);
        var rim = canopy.Y - 0.8f;
        Add(brolly, "Canopy", Shape.Dome, Palette.Coral, canopy, new Vector3(radius * 2f, 1.6f, radius * 2f), SurfacePattern.Gores, Rgba.Hex("#F4F6FF"), seed: 0);
        for (int i = 0; i < 8; i++)
        {
            // At the seams, where the rim dips between two panels.
            float a = i * MathF.Tau / 8f;
            var from = new Vector3(MathF.Cos(a) * radius * 0.98f, rim, MathF.Sin(a) * radius * 0.98f);
            Line(brolly, "Line" + i, from, Vector3.Zero, 0.035f, Rgba.Hex("#E8ECF5"));
        }

        Add(brolly, "Knot", Shape.Sphere, Rgba.Hex("#C9CFDD"), Vector3.Zero, Uniform(0.16f));
        brolly.AddComponent<PopIn>();
        brolly.SetActive(false);
        return brolly;
    }

    /// <summary>A thin cylinder from one point to another, in the parent's axes.</summary>
    private static SceneObject Line(SceneObject parent, string name, Vector3 from, Vector3 to, float thickness, Rgba color)
    {
        var d = to - from;
        var line = Add(parent, name, Shape.Cylinder, color, (from + to) * 0.5f, new Vector3(thickness, d.Length(), thickness));
        var dir = Vector3.Normalize(d);
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        line.LocalRotation = axis.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return line;
    }
}
