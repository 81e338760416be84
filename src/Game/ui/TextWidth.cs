namespace Ascent.Game.UI;

/// <summary>How wide a text is drawn in the game's shipped bold faces, estimated from its letters, for laying out a figure beside what goes with it.</summary>
public static class TextWidth
{
    // Advances of the shipped bold faces as shares of the letter size, measured off the window: a digit (and most
    // Latin letters), a broad letter, a CJK ideograph, a space.
    private const float Narrow = 0.62f;
    private const float Broad = 0.85f;
    private const float Ideograph = 0.68f;
    private const float Space = 0.38f;

    /// <summary>Estimated drawn width of <paramref name="text"/> at <paramref name="size"/>, interface units.</summary>
    public static float Estimate(string text, float size)
    {
        float em = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            em += r.Value switch
            {
                ' ' => Space,
                'm' or 'w' or 'M' or 'W' => Broad,
                >= 0x2E80 => Ideograph,
                _ => Narrow,
            };
        }

        return em * size;
    }
}
