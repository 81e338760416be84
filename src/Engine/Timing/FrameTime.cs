namespace Ascent.Engine.Timing;

/// <summary>Frame time, physics-step time and elapsed time of the running world.</summary>
public sealed class FrameTime
{
    public const float PhysicsStep = 0.02f;

    /// <summary>
    /// Slack when a countdown of frames meets its delay: frame lengths are floats, and sixty
    /// 1/60 s frames must make a full second, not fall short by a rounding error and cost a frame.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private readonly float fixedStep = PhysicsStep;
    private float frameSeconds;

    /// <summary>Duration of the current frame; inside a physics step, the step's duration.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameSeconds;

    public float FixedDeltaTime => fixedStep;

    /// <summary>Simulated seconds since the world started, at the start of this frame.</summary>
    public double Elapsed { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float seconds) => frameSeconds = seconds;

    /// <summary>Picks up a run's time where it was.</summary>
    internal void Resume(double elapsed, long frameCount)
    {
        Elapsed = elapsed;
        FrameCount = frameCount;
    }

    internal void EndFrame()
    {
        Elapsed += frameSeconds;
        FrameCount++;
    }
}
