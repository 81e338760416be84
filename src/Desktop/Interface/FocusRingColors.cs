using Raylib_cs;

namespace Ascent.Desktop.Interface;

/// <summary>
/// The keys' focus ring, wherever it is drawn: a white band in a cyan glow. Every affordable card and the pills
/// already wear a gold edge, so a gold ring was lost among them.
/// </summary>
internal static class FocusRingColors
{
    public static readonly Color Band = new(245, 252, 255, 255);

    public static readonly Color Glow = new(70, 220, 255, 255);

    /// <summary>The glow at this share of its strength.</summary>
    public static Color GlowAt(float share) => new(Glow.R, Glow.G, Glow.B, (byte)Math.Clamp(255f * share, 0f, 255f));

    /// <summary>The band at this alpha.</summary>
    public static Color BandAt(float alpha) => new(Band.R, Band.G, Band.B, (byte)Math.Clamp(255f * alpha, 0f, 255f));
}
