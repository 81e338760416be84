namespace Ascent.Game.Scenes;

/// <summary>Easing curves over t from 0 to 1, for the game's small animations.</summary>
public static class Ease
{
    /// <summary>Fast out, slowing into place.</summary>
    public static float OutCubic(float t)
    {
        float u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - u * u * u;
    }

    /// <summary>Slow start, fast finish.</summary>
    public static float InQuad(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }

    /// <summary>Slow in and out.</summary>
    public static float InOutSine(float t) => 0.5f - 0.5f * MathF.Cos(Math.Clamp(t, 0f, 1f) * MathF.PI);

    /// <summary>Past the end by about a tenth, then back: a pop.</summary>
    public static float OutBack(float t)
    {
        const float c = 1.70158f;
        float u = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
