namespace Ascent.Desktop.Rendering;

/// <summary>
/// Masks with soft edges for the quads of flames, glows and bubbles, and the panels of a canopy. Red runs
/// from the shape's first colour (its edge: give it no alpha and the shape melts into the sky) to its second
/// (its core); every border texel is of the first colour, since the masks wrap.
/// </summary>
public static class SoftShapes
{
    /// <summary>A tongue of flame, nozzle at the top (v 0): wide and white-hot there, tapering to a soft tip.</summary>
    public static PatternMask Flame()
    {
        var mask = new PatternMask(64, 128);
        for (int y = 0; y < mask.Height; y++)
        {
            float v = (y + 0.5f) / mask.Height;
            // Swells just past the nozzle, then narrows to nothing at the tip.
            float width = (0.62f + 0.38f * MathF.Sin(MathF.Min(v / 0.18f, 1f) * MathF.PI / 2f)) * MathF.Pow(1f - v, 0.65f) * 0.92f;
            float enter = SmoothStep(0f, 0.05f, v);
            for (int x = 0; x < mask.Width; x++)
            {
                float u = ((x + 0.5f) / mask.Width - 0.5f) * 2f;
                float across = width <= 0f ? 1f : MathF.Abs(u) / width;
                float body = 1f - SmoothStep(0.35f, 1f, across);
                float mix = body * enter * (1f - SmoothStep(0.55f, 1f, v));
                // The core near the nozzle burns brighter than the colours alone can say.
                float core = (1f - SmoothStep(0f, 0.45f, across)) * (1f - SmoothStep(0.05f, 0.55f, v));
                mask.Set(x, y, mix, 1f + 0.9f * core);
            }
        }

        return mask;
    }

    /// <summary>A round glow: the second colour at the middle, falling off smoothly to nothing at the edge.</summary>
    public static PatternMask Glow()
    {
        var mask = new PatternMask(64, 64);
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                float d = Radius(mask, x, y);
                float fall = MathF.Max(0f, 1f - d * d);
                mask.Set(x, y, fall * fall, 1f + 0.8f * MathF.Pow(MathF.Max(0f, 1f - d), 4f));
            }
        }

        return mask;
    }

    /// <summary>A bubble: a faint fill, a bright rim with soft edges both sides, and a glint at the upper left.</summary>
    public static PatternMask Bubble()
    {
        var mask = new PatternMask(128, 128);
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                float d = Radius(mask, x, y);
                float rim = MathF.Exp(-MathF.Pow((d - 0.84f) / 0.085f, 2f));
                float fill = 0.16f + 0.2f * d * d;
                float gx = (x + 0.5f) / mask.Width * 2f - 1f + 0.36f;
                float gy = (y + 0.5f) / mask.Height * 2f - 1f + 0.42f;
                float glint = MathF.Exp(-(gx * gx + gy * gy) / 0.018f);
                float edge = 1f - SmoothStep(0.9f, 0.99f, d);
                float mix = MathF.Min(1f, fill + 0.8f * rim + 0.7f * glint) * edge;
                mask.Set(x, y, mix, 1f + 0.5f * rim + 0.8f * glint);
            }
        }

        return mask;
    }

    /// <summary>Eight panels around (u), alternately of the two colours, with shaded seams between them.</summary>
    public static PatternMask Gores()
    {
        var mask = new PatternMask(256, 8);
        int panels = MeshBuilder.DomePanels;
        for (int x = 0; x < mask.Width; x++)
        {
            float at = (x + 0.5f) / mask.Width * panels;
            int panel = (int)at;
            float fromSeam = MathF.Min(at - panel, 1f - (at - panel));
            float shade = 0.78f + 0.22f * SmoothStep(0f, 0.12f, fromSeam);
            for (int y = 0; y < mask.Height; y++)
            {
                mask.Set(x, y, panel % 2, shade);
            }
        }

        return mask;
    }

    // 0 at the middle of the mask, 1 at the middle of each edge.
    private static float Radius(PatternMask mask, int x, int y)
    {
        float u = (x + 0.5f) / mask.Width * 2f - 1f;
        float v = (y + 0.5f) / mask.Height * 2f - 1f;
        return MathF.Sqrt(u * u + v * v);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
