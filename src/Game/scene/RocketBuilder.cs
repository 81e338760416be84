/*
 * Assembles the rocket in code and hands back its RocketControl with the references filled in.
 * Build stacks the sections upward from the rocket's origin, gives each a rigid body, then hangs
 * the flames, shells and parachute on the rocket itself rather than on a section. Those extras are
 * left inactive, to be shown by activating their object. Most heights derive from SectionHeight,
 * so changing it moves the flames, shells and parachute along with the hull.
 */
using System.Numerics;
using Ascent.Engine;
using static Ascent.Game.Shapes;

namespace Ascent.Game;

/// <summary>Builds the rocket: four separable sections bottom first, nose cone, flames, shells, parachute.</summary>
public static class RocketBuilder
{
    private const float SectionHeight = 0.8f;

    public static RocketControl Build(Scene scene)
    {
        var rocket = scene.CreateObject("Rocket");
        // The control is attached before the pieces it refers to exist; its references are
        // assigned further down, so nothing in between should rely on them.
        var control = rocket.AddComponent<RocketControl>();
        control.rotateSpeed = 120f;
        SoundLibrary.Attach(rocket, "fly");
        rocket.AddComponent<EngineVoice>();

        // One colour per section, indexed by the loop below, so the array and the loop count must
        // stay the same length.
        var colors = new[] { Rgba.Hex("#E8ECF5"), Palette.Coral, Rgba.Hex("#E8ECF5"), Palette.Sky };
        var rigs = new List<RigidBody>();
        for (int i = 0; i < 4; i++)
        {
            var part = rocket.AddChild("Part" + i);
            // A section is placed by its centre: 0.4 for the first and 2.8 for the fourth, so the
            // stack runs from 0 to 3.2.
            part.LocalPosition = new Vector3(0f, SectionHeight * (i + 0.5f), 0f);
            // Narrows from 0.62 at the bottom to 0.50 at the top, where it matches the nose cone's
            // width.
            float radius = 0.62f - 0.04f * i;
            Add(part, "Hull", Shape.Cylinder, colors[i], Vector3.Zero, new Vector3(radius, SectionHeight * 0.98f, radius), SurfacePattern.Stripes, Rgba.Hex("#C9CFDD"), seed: i);
            Add(part, "Band", Shape.Cylinder, Rgba.Hex("#2B3270"), new Vector3(0f, -SectionHeight * 0.45f, 0f), new Vector3(radius * 1.06f, 0.08f, radius * 1.06f));
            if (i == 0)
            {
                for (int f = 0; f < 3; f++)
                {
                    var fin = Add(part, "Fin" + f, Shape.Cube, Palette.Coral, Vector3.Zero, new Vector3(0.08f, 0.5f, 0.38f));
                    // The same angle in radians places the fin and in degrees turns it, so each
                    // faces outward: fin 1 sits at 120 degrees with a yaw of 120.
                    float a = f * MathF.Tau / 3f;
                    fin.LocalPosition = new Vector3(MathF.Sin(a) * 0.38f, -0.12f, MathF.Cos(a) * 0.38f);
                    fin.LocalEulerAngles = new Vector3(0f, f * 120f, 0f);
                }
            }

            if (i == 3)
            {
                // 0.33 is half the cone's height of 0.66, which rests its base on the section's
                // top edge.
                Add(part, "Nose", Shape.Cone, Palette.Coral, new Vector3(0f, SectionHeight * 0.5f + 0.33f, 0f), new Vector3(0.5f, 0.66f, 0.5f));
                Add(part, "Window", Shape.Sphere, Rgba.Hex("#1B2150"), new Vector3(0f, 0.08f, -0.25f), Uniform(0.22f));
            }

            var body = part.AddComponent<RigidBody>();
            // Gravity stays off while a section is attached. Wreckage takes a body with gravity on
            // as already dropped and leaves it out of the blast.
            body.UseGravity = false;
            rigs.Add(body);
        }

        // Bottom first, an order that matters: Wreckage matches its own pieces to these bodies by
        // index.
        control.rigs = rigs.ToArray();
        // This is the centre of the lowest section, at 0.4, not its underside; Flame lowers the
        // jet from there.
        var bottom = rigs[0].Owner.LocalPosition;

        control.fire4 = Flame(rocket, "Fire4", bottom, Rgba.Hex("#FFF4C2"), Rgba.Hex("#FF5A1F00"), 0.55f, 1.3f);
        control.fire1 = Flame(rocket, "Fire1", bottom, Rgba.Hex("#FFE9A8"), Rgba.Hex("#FF7A2A00"), 0.42f, 1.0f);
        control.perfect4 = JudgementFlame(rocket, "Perfect4", bottom, Palette.Perfect, 0.85f, 2.2f, "firePerfect4");
        control.great4 = JudgementFlame(rocket, "Great4", bottom, Palette.Great, 0.7f, 1.8f, "fireGreat4");
        control.good4 = JudgementFlame(rocket, "Good4", bottom, Palette.Good, 0.55f, 1.4f, "fireGood4");
        control.perfect1 = JudgementFlame(rocket, "Perfect1", bottom, Palette.Perfect, 0.6f, 1.8f, "firePerfect1");
        control.great1 = JudgementFlame(rocket, "Great1", bottom, Palette.Great, 0.5f, 1.5f, "fireGreat1");
        control.good1 = JudgementFlame(rocket, "Good1", bottom, Palette.Good, 0.4f, 1.1f, "fireGood1");

        control.protect4 = Shell(rocket, "Protect4", 1.05f, Rgba.Hex("#7FE7FF50"));
        control.protect1 = Shell(rocket, "Protect1", 0.8f, Rgba.Hex("#FFD27F50"));
        control.brolly = Parachute(rocket);
        return control;
    }

    private static SceneObject Flame(SceneObject rocket, string name, Vector3 at, Rgba core, Rgba tail, float size, float length)
    {
        var fire = rocket.AddChild(name);
        fire.LocalPosition = at;
        var jet = fire.AddChild("Jet");
        // Drops the jet by 0.44 from the section's centre at 0.4, so it starts just below the
        // hull.
        jet.LocalPosition = new Vector3(0f, -SectionHeight * 0.55f, 0f);
        Effects.Flame(jet, core, tail, size, length);
        fire.SetActive(false);
        return fire;
    }

    private static SceneObject JudgementFlame(SceneObject rocket, string name, Vector3 at, Rgba color, float size, float length, string sound)
    {
        // The core is the judgement's colour taken 55 percent of the way to white, and the tail is
        // the same colour faded to nothing.
        var fire = Flame(rocket, name, at, Rgba.Lerp(color, Rgba.White, 0.55f), color.WithAlpha(0f), size, length);
        // Finds the child by the name Flame gave it, so the two must agree; the rate replaces the
        // default of 150.
        fire.Require("Jet").RequireComponent<ParticleEffect>().Rate = 140f;
        // Flame has already switched the object off, so the sound is added to an inactive object
        // and set to play on activation.
        SoundLibrary.Attach(fire, sound, playOnActivate: true);
        return fire;
    }

    private static SceneObject Shell(SceneObject rocket, string name, float size, Rgba color)
    {
        var shell = rocket.AddChild(name);
        shell.LocalPosition = new Vector3(0f, SectionHeight * 3.2f, 0f);
        Add(shell, "Glow", Shape.Sphere, color, Vector3.Zero, new Vector3(size * 1.25f, size * 2.1f, size * 1.25f), unlit: true);
        var sparks = shell.AddChild("Sparks");
        sparks.LocalPosition = new Vector3(0f, size, 0f);
        // Reuses the flame look, which points down: the sparks start near the top of the glow and
        // stream over it, with the spread widened from 9 to 35.
        var e = Effects.Flame(sparks, color.WithAlpha(1f), color.WithAlpha(0f), 0.25f, 1.6f, rate: 50f);
        e.Spread = 35f;
        shell.SetActive(false);
        return shell;
    }

    private static SceneObject Parachute(SceneObject rocket)
    {
        var brolly = rocket.AddChild("Brolly");
        // Comes to 4.7, clear of the nose tip at about 3.86.
        brolly.LocalPosition = new Vector3(0f, SectionHeight * 4f + 1.5f, 0f);
        Add(brolly, "Canopy", Shape.Sphere, Palette.Coral, Vector3.Zero, new Vector3(2.6f, 0.9f, 2.6f), SurfacePattern.Stripes, Rgba.White, seed: 3);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + 0.4f;
            var line = Add(brolly, "Line" + i, Shape.Cylinder, Rgba.Hex("#E8ECF5"), new Vector3(MathF.Sin(a) * 0.6f, -0.8f, MathF.Cos(a) * 0.6f), new Vector3(0.03f, 1.5f, 0.03f));
            // The 22 degree tilt is split between pitch and roll by the line's own angle, so every
            // line leans along its own radius.
            line.LocalEulerAngles = new Vector3(MathF.Cos(a) * -22f, 0f, MathF.Sin(a) * 22f);
        }

        brolly.SetActive(false);
        return brolly;
    }
}
