namespace Ascent.Engine;

/// <summary>Frame time, physics-step time and elapsed time of the running world.</summary>
public sealed class FrameTime
{
    public const float PhysicsStep = 0.02f;

    private float frameSeconds;

    /// <summary>Duration of the current frame; inside a physics step, the step's duration.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameSeconds;

    public float FixedDeltaTime => PhysicsStep;

    /// <summary>Simulated seconds since the world started, at the start of this frame.</summary>
    public double Elapsed { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float seconds) => frameSeconds = seconds;

    internal void EndFrame()
    {
        Elapsed += frameSeconds;
        FrameCount++;
    }
}
