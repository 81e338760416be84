namespace Ascent.Engine.Timing;

/// <summary>
/// Turns elapsed frame time into a number of fixed physics steps, capped so that a stall
/// never makes the game run a burst of catch-up steps.
/// </summary>
internal sealed class FixedStepper
{
    private double accumulator;

    public FixedStepper(int maxStepsPerFrame = 5, double stepSeconds = FrameTime.PhysicsStep)
    {
        MaxStepsPerFrame = maxStepsPerFrame;
        StepSeconds = stepSeconds;
    }

    /// <summary>Frame time not yet spent on a step, carried into the next frame.</summary>
    public double Carried
    {
        get => accumulator;
        internal set => accumulator = value;
    }

    public int MaxStepsPerFrame { get; }
    public double StepSeconds { get; }

    public int StepsFor(double frameSeconds)
    {
        accumulator += Math.Max(0, frameSeconds);
        // A tiny tolerance keeps 0.02 s frames from losing a step to rounding.
        int steps = (int)Math.Floor((accumulator + 1e-9) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0;
            return steps;
        }

        accumulator -= steps * StepSeconds;
        if (accumulator < 0)
        {
            accumulator = 0;
        }

        return steps;
    }
}
