namespace Ascent.Engine.Core;

public sealed partial class World
{
    private void StepBodies(float dt)
    {
        int count = bodies.Count;
        for (int i = 0; i < count; i++)
        {
            if (bodies[i].IsLive)
            {
                bodies[i].Integrate(dt);
            }
        }
    }

    /// <summary>
    /// Runs after the OnFrame calls and before removals, even when the frame had zero physics
    /// steps.
    /// </summary>
    private void PinBodies()
    {
        int count = bodies.Count;
        for (int i = 0; i < count; i++)
        {
            if (bodies[i].IsLive)
            {
                bodies[i].Pin();
            }
        }
    }
}
