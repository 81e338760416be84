using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Audio;

/// <summary>
/// Lets the engine's one looping clip follow the flight: its pitch, and with it its brightness, rises as
/// the rocket gathers speed, peaks in the violent climb, stays high through the dash and sinks as the
/// rocket slows and drifts down; its emphasis swells as the engine catches and the rocket leaves the pad,
/// settles under the dial, surges in the violent climb and falls away at burnout. It ducks for a moment under
/// each stage's flame, so even a Good flame is heard over it. The volume stays the flight's (faded in on the
/// pad, out in the descent), and with it the sound switch.
/// </summary>
public sealed class EngineVoice : Component
{
    /// <summary>How fast the pitch closes on its target, per second: a glide, never a jump.</summary>
    public const float Glide = 4f;

    /// <summary>How fast the emphasis closes on its target, per second: quicker than the pitch, so a surge hits.</summary>
    public const float Swell = 6f;

    /// <summary>How far the engine dips under a flame, as a factor, and for how long it holds there and comes back, seconds.</summary>
    public const float DuckDepth = 0.6f;
    public const float DuckHoldSeconds = 0.15f;
    public const float DuckReleaseSeconds = 0.25f;

    private readonly List<AudioSource> flames = new();
    private AudioSource? engine;
    private float emphasis = 1f;
    private int flameStarts;
    private float sinceFlame = float.MaxValue;

    /// <summary>How much the engine is made to stand out in the rocket's current phase (1 as the clip was made).</summary>
    public static float TargetEmphasis(RocketControl rocket) => rocket.state switch
    {
        StateRocket.None or StateRocket.Smoke => 1.6f,
        StateRocket.BeginFly => 1.35f,
        StateRocket.Boost => 0.8f,
        StateRocket.Violent => 2f,
        StateRocket.Dash => 1.2f,
        StateRocket.Reduce => 0.5f,
        _ => 0.4f,
    };

    /// <summary>The pitch the engine heads for in the rocket's current phase.</summary>
    public static float TargetPitch(RocketControl rocket, int taps, float gauge) => rocket.state switch
    {
        StateRocket.None or StateRocket.Smoke => 0.8f,
        StateRocket.BeginFly => 0.8f + 0.2f * Math.Clamp(rocket.speed / Define.boostSpeed, 0f, 1f),
        StateRocket.Boost => 1f + 0.06f * taps,
        StateRocket.Violent => 1.35f,
        StateRocket.Dash => 1.1f + 0.15f * Math.Clamp(gauge, 0f, 1f),
        StateRocket.Reduce => 0.95f,
        _ => 0.8f,
    };

    protected override void OnFirstFrame()
    {
        engine = Owner.GetComponent<AudioSource>();
        if (engine != null)
        {
            engine.Pitch = 0.8f;
            emphasis = TargetEmphasis(RocketControl.Instance);
            engine.Emphasis = emphasis;
        }

        var rocket = RocketControl.Instance;
        foreach (var flame in new[] { rocket.perfect4, rocket.great4, rocket.good4, rocket.perfect1, rocket.great1, rocket.good1 })
        {
            if (flame?.GetComponent<AudioSource>() is { } source)
            {
                flames.Add(source);
            }
        }

        flameStarts = FlameStarts();
    }

    /// <summary>The engine's level under a flame that lit <paramref name="since"/> seconds ago, as a factor: down at once, held, back over the release.</summary>
    public static float Duck(float since) =>
        since < DuckHoldSeconds ? DuckDepth
        : since < DuckHoldSeconds + DuckReleaseSeconds ? DuckDepth + (1f - DuckDepth) * (since - DuckHoldSeconds) / DuckReleaseSeconds
        : 1f;

    protected override void OnFrame()
    {
        if (engine == null || UIControl.Instance == null)
        {
            return;
        }

        var ui = UIControl.Instance;
        float target = TargetPitch(RocketControl.Instance, ui.boostCount, ui.boost.Value);
        engine.Pitch += (target - engine.Pitch) * MathF.Min(1f, Time.DeltaTime * Glide);
        emphasis += (TargetEmphasis(RocketControl.Instance) - emphasis) * MathF.Min(1f, Time.DeltaTime * Swell);
        int starts = FlameStarts();
        sinceFlame = starts != flameStarts ? 0f : sinceFlame + Time.DeltaTime;
        flameStarts = starts;
        engine.Emphasis = emphasis * Duck(sinceFlame);
    }

    private int FlameStarts()
    {
        int sum = 0;
        foreach (var flame in flames)
        {
            sum += flame.StartCount;
        }

        return sum;
    }
}
