/*
 * Composes the icon back to front on one IconCanvas: Paint fills the tile, then stars, planet,
 * trail and rocket go over it in that order, and the pixels are read out last. Shapes are signed
 * distances in unit coordinates, and the tile's distance is handed to each step as the clip, so
 * nothing spills past the rounded corners. Trail and rocket are written upright about (0, 0) and
 * placed through Sdf.Local. Calls share only constants and read-only colours, since each makes its
 * own canvas.
 */
using System.Numerics;

namespace Ascent.Desktop.Icon;

/// <summary>
/// The game's icon, drawn from code at any size: a rocket climbing away from the small planet on a
/// night-sky tile, in the game's own colours. The window, the Linux launcher and the macOS bundle use it.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Radians, about 34 degrees clockwise. Trail and Rocket both use it with RocketAt, so the
    /// smoke stays on the rocket's axis when either changes.
    /// </summary>
    private const float Tilt = 0.6f;
    private static readonly Vector2 RocketAt = new(0.53f, 0.40f);
    /// <summary>
    /// The centre lies below the picture: with the radius of 0.52 the planet's top is at y 0.68, so
    /// only a cap shows.
    /// </summary>
    private static readonly Vector2 PlanetAt = new(0.5f, 1.2f);
    private const float PlanetRadius = 0.52f;

    private static readonly Vector4 NightTop = Hex(0x0B1033);
    private static readonly Vector4 NightLow = Hex(0x2A3282);
    private static readonly Vector4 Ocean = Hex(0x3FA7D6);
    private static readonly Vector4 Land = Hex(0x59CD90);
    private static readonly Vector4 Air = Hex(0x4FC3F7);
    private static readonly Vector4 Hull = Hex(0xE8ECF5);
    private static readonly Vector4 Coral = Hex(0xFF6B6B);
    private static readonly Vector4 Ink = Hex(0x1B2150);
    private static readonly Vector4 Band = Hex(0x2B3270);
    private static readonly Vector4 Steel = Hex(0x5B6079);
    private static readonly Vector4 Gold = Hex(0xFFC93C);
    private static readonly Vector4 FlameOut = Hex(0xFF7A2A);
    private static readonly Vector4 FlameIn = Hex(0xFFF4C2);

    /// <summary>Straight 8-bit RGBA pixels of a square icon <paramref name="size"/> pixels across.</summary>
    public static byte[] Paint(int size)
    {
        // Throws for a size below 1.
        var canvas = new IconCanvas(size);
        // Half extents of 0.46 about the middle leave a transparent margin of 0.04 on each side.
        Func<Vector2, float> tile = p => Sdf.RoundBox(p, new Vector2(0.5f), new Vector2(0.46f), 0.2f);
        canvas.Fill(tile, p => Vector4.Lerp(NightTop, NightLow, Smooth(0.05f, 0.95f, p.Y)));
        // At 32 pixels even the largest star is under a pixel across (2 * 0.012 * 32 = 0.77), so
        // smaller icons go without.
        if (size >= 32)
        {
            Stars(canvas, tile);
        }

        // Order matters: the planet's air and ground cover the sky, the smoke overlaps the planet,
        // and the rocket hides the near end of the smoke.
        Planet(canvas, tile);
        Trail(canvas, tile);
        Rocket(canvas, tile);
        return canvas.ToRgba();
    }

    private static void Stars(IconCanvas canvas, Func<Vector2, float> tile)
    {
        (float X, float Y, float R)[] stars =
        {
            (0.20f, 0.20f, 0.012f), (0.33f, 0.11f, 0.007f), (0.14f, 0.42f, 0.008f), (0.86f, 0.46f, 0.010f),
            (0.66f, 0.12f, 0.008f), (0.27f, 0.56f, 0.006f), (0.90f, 0.62f, 0.006f),
        };
        var white = new Vector4(1f, 1f, 1f, 0.85f);
        foreach (var (x, y, r) in stars)
        {
            canvas.Fill(p => Sdf.Circle(p, new Vector2(x, y), r), white, tile);
        }

        // One four-pointed sparkle in gold.
        var at = new Vector2(0.80f, 0.22f);
        // Two thin diamonds, one tall and one wide, joined into one distance so that they are
        // painted in a single pass.
        canvas.Fill(p => Sdf.Union(
            Sdf.Polygon(p, at + new Vector2(0f, -0.06f), at + new Vector2(0.014f, 0f), at + new Vector2(0f, 0.06f), at + new Vector2(-0.014f, 0f)),
            Sdf.Polygon(p, at + new Vector2(-0.06f, 0f), at + new Vector2(0f, -0.014f), at + new Vector2(0.06f, 0f), at + new Vector2(0f, 0.014f))), Gold, tile);
    }

    private static void Planet(IconCanvas canvas, Func<Vector2, float> tile)
    {
        // Whole discs, widest first; the opaque planet then covers their middles and leaves two
        // rims. Where both show, the opacity is 0.3 + 0.12 * 0.7 = 0.384.
        canvas.Fill(p => Sdf.Circle(p, PlanetAt, PlanetRadius + 0.05f), Air with { W = 0.12f }, tile);
        canvas.Fill(p => Sdf.Circle(p, PlanetAt, PlanetRadius + 0.022f), Air with { W = 0.3f }, tile);
        Func<Vector2, float> planet = p => Sdf.Circle(p, PlanetAt, PlanetRadius);
        canvas.Fill(planet, p => Lit(Ocean, p), tile);
        // Continents of a few overlapping rounds each.
        (float X, float Y, float R)[] lands =
        {
            (0.24f, 0.80f, 0.07f), (0.31f, 0.75f, 0.05f), (0.35f, 0.82f, 0.04f),
            (0.64f, 0.74f, 0.045f), (0.72f, 0.79f, 0.07f), (0.80f, 0.86f, 0.05f), (0.68f, 0.86f, 0.035f),
            (0.47f, 0.93f, 0.05f), (0.54f, 0.96f, 0.045f),
        };
        foreach (var (x, y, r) in lands)
        {
            // Cutting by the planet keeps land off the sky: the first round reaches 0.547 from the
            // planet's centre, past the radius of 0.52.
            canvas.Fill(p => Sdf.Intersect(Sdf.Circle(p, new Vector2(x, y), r), planet(p)), p => Lit(Land, p), tile);
        }
    }

    /// <summary>The smoke the climb left, from the planet up to the flame.</summary>
    private static void Trail(IconCanvas canvas, Func<Vector2, float> tile)
    {
        (float Along, float Side, float R, float A)[] puffs =
        {
            (0.64f, 0.012f, 0.064f, 0.55f), (0.55f, -0.014f, 0.052f, 0.62f), (0.46f, 0.008f, 0.040f, 0.70f), (0.395f, -0.004f, 0.028f, 0.75f),
        };
        // Runs from the large, faint puff over the planet to the small, denser one at the flame,
        // each painted over the one before.
        foreach (var (along, side, r, a) in puffs)
        {
            canvas.Fill(p => Sdf.Circle(Sdf.Local(p, RocketAt, Tilt), new Vector2(side, along), r), new Vector4(0.93f, 0.95f, 1f, a), tile);
        }
    }

    private static void Rocket(IconCanvas canvas, Func<Vector2, float> tile)
    {
        // Into the rocket's frame: x across, y towards the tail. It only shifts and turns, so
        // distances keep their scale and the canvas can smooth edges and skip blocks by them.
        Vector2 L(Vector2 p) => Sdf.Local(p, RocketAt, Tilt);
        // Both flames start at y 0.16, inside the nozzle (0.13 to 0.18), which is painted later
        // and hides the joint.
        float flameOut(Vector2 q) => Sdf.Taper(q, new Vector2(0f, 0.16f), 0.052f, 0.40f, 0.008f);
        float flameIn(Vector2 q) => Sdf.Taper(q, new Vector2(0f, 0.16f), 0.030f, 0.31f, 0.005f);
        float body(Vector2 q)
        {
            float hull = Sdf.RoundBox(q, new Vector2(0f, 0.02f), new Vector2(0.07f, 0.12f), 0.025f);
            // Two circles overlap in a pointed lens, cut off below y -0.07. At y -0.08 it is 0.2 -
            // 0.13 = 0.07 to each side, the hull's own half width, so the sides meet without a
            // step; the tip is near y -0.23.
            float nose = Sdf.Intersect(
                Sdf.Intersect(Sdf.Circle(q, new Vector2(-0.13f, -0.08f), 0.2f), Sdf.Circle(q, new Vector2(0.13f, -0.08f), 0.2f)),
                q.Y - (-0.07f));
            return Sdf.Union(hull, nose);
        }

        float fins(Vector2 q)
        {
            // Mirroring x lets one polygon serve as both fins. Its inner edge at 0.06 lies under
            // the hull's 0.07, so no gap opens.
            var m = q with { X = MathF.Abs(q.X) };
            return Sdf.Polygon(m, new Vector2(0.06f, 0.03f), new Vector2(0.125f, 0.12f), new Vector2(0.125f, 0.175f), new Vector2(0.06f, 0.13f));
        }

        float nozzle(Vector2 q) => Sdf.Polygon(q, new Vector2(-0.042f, 0.13f), new Vector2(0.042f, 0.13f), new Vector2(0.058f, 0.18f), new Vector2(-0.058f, 0.18f));
        // The solid parts as one shape; the rim's fill subtracts 0.014 from this distance, which
        // grows the outline outwards by that much.
        float silhouette(Vector2 q) => Sdf.Union(Sdf.Union(body(q), fins(q)), nozzle(q));

        canvas.Fill(p => flameOut(L(p)), p => Vector4.Lerp(FlameOut, FlameOut with { W = 0.55f }, Smooth(0.18f, 0.40f, L(p).Y)), tile);
        canvas.Fill(p => flameIn(L(p)), FlameIn, tile);
        // A dark rim keeps the rocket readable against the sky and the planet at small sizes.
        canvas.Fill(p => silhouette(L(p)) - 0.014f, NightTop with { W = 0.9f }, tile);
        // Fins and nozzle come before the body, which overlaps their inner ends.
        canvas.Fill(p => fins(L(p)), p => Shade(Coral, L(p).X, 0.13f), tile);
        canvas.Fill(p => nozzle(L(p)), Steel, tile);
        canvas.Fill(p => body(L(p)), p => Shade(Hull, L(p).X, 0.07f), tile);
        // Keeps the part of the body above y -0.15, the nose cap. The next two fills keep bands
        // the same way: |y - 0.075| within 0.022 is a stripe from 0.053 to 0.097.
        canvas.Fill(p => Sdf.Intersect(body(L(p)), L(p).Y + 0.15f), p => Shade(Coral, L(p).X, 0.07f), tile);
        canvas.Fill(p => Sdf.Intersect(body(L(p)), MathF.Abs(L(p).Y - 0.075f) - 0.022f), p => Shade(Coral, L(p).X, 0.07f), tile);
        canvas.Fill(p => Sdf.Intersect(body(L(p)), MathF.Abs(L(p).Y - 0.123f) - 0.009f), Band, tile);
        canvas.Fill(p => Sdf.Circle(L(p), new Vector2(0f, -0.035f), 0.04f), Air, tile);
        canvas.Fill(p => Sdf.Circle(L(p), new Vector2(0f, -0.035f), 0.027f), Ink, tile);
        canvas.Fill(p => Sdf.Circle(L(p), new Vector2(-0.01f, -0.045f), 0.009f), new Vector4(1f, 1f, 1f, 0.9f), tile);
    }

    /// <summary>Light from the upper left across the planet.</summary>
    private static Vector4 Lit(Vector4 colour, Vector2 p)
    {
        // Distance from a bright spot at (0.3, 0.75), in units of 0.832. Colour is untouched up to
        // 0.2 units and loses 45% from 1 unit on; ocean and land share this, so their shading
        // lines up.
        float d = Vector2.Distance(p, PlanetAt + new Vector2(-0.2f, -0.45f)) / (PlanetRadius * 1.6f);
        return Darken(colour, 0.45f * Smooth(0.2f, 1f, d));
    }

    /// <summary>A round hull lit from its left side.</summary>
    private static Vector4 Shade(Vector4 colour, float x, float halfWidth) => Darken(colour, 0.28f * Smooth(-0.3f, 1f, x / halfWidth));

    private static Vector4 Darken(Vector4 c, float amount) => new(c.X * (1f - amount), c.Y * (1f - amount), c.Z * (1f - amount), c.W);

    private static float Smooth(float edge0, float edge1, float x)
    {
        // The edges must differ, or this divides by zero. The result eases in and out: a quarter
        // of the way gives 0.156, halfway 0.5.
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector4 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
