using System.Numerics;

namespace Ascent.Desktop.Window;

/// <summary>Jitters the play area by a few pixels for a while: the desktop's stand-in for a phone's vibrator.</summary>
public sealed class ScreenShake
{
    /// <summary>Largest offset at the reference play-area height; smaller windows shake less.</summary>
    public const float ReferenceAmplitude = 5f;

    private float remaining;
    private uint rng = 0x9E3779B9u;

    public bool IsShaking => remaining > 0f;

    public void Start(float seconds)
    {
        if (seconds > remaining)
        {
            remaining = seconds;
        }
    }

    public void Stop() => remaining = 0f;

    /// <summary>The offset for this frame, whole pixels so text stays crisp; zero once the shake is over.</summary>
    public Vector2 Advance(float dt, int playHeight)
    {
        if (remaining <= 0f)
        {
            return Vector2.Zero;
        }

        remaining -= dt;
        float amplitude = MathF.Max(1f, ReferenceAmplitude * playHeight / Letterbox.ReferenceHeight);
        return new Vector2(MathF.Round((Next() * 2f - 1f) * amplitude), MathF.Round((Next() * 2f - 1f) * amplitude));
    }

    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0x1000000;
    }
}
