namespace Ascent.Engine.Sequences;

/// <summary>What a timed sequence yields: wait a number of seconds, or one frame (null also waits one frame).</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public static Wait Frame { get; } = new(0f);

    public static Wait ForSeconds(float seconds) => new(seconds);
}
