using Ascent.Engine.Physics;

namespace Ascent.Engine.Core;

public sealed partial class World
{
    private void StepBodies(float dt)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is RigidBody body && body.IsLive)
            {
                body.Integrate(dt);
            }
        }
    }

    private void PinBodies()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is RigidBody body && body.IsLive)
            {
                body.Pin();
            }
        }
    }
}
