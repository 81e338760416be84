using Ascent.Engine.Physics;

namespace Ascent.Game.Flight;

/// <summary>
/// How the hold rocket's speed shows: the flame lengthens and its nozzle glows as the climb quickens, and speed
/// lines pour past once it is fast. Read off the rocket's body; the physics are the rocket's own.
/// </summary>
public static class HoldThrustLook
{
    /// <summary>Climb speed at which every sign of speed is full, world units a second: about three seconds of thrust.</summary>
    public const float FullSpeed = 80f;

    /// <summary>Climb speed from which speed lines show.</summary>
    public const float StreaksFrom = 12f;

    /// <summary>Streaks a second at full speed.</summary>
    public const float StreakRate = 240f;

    public static float Climb(RigidBody rig) => MathF.Max(0f, rig.Velocity.Y);

    /// <summary>The flame's length, 1 being the staged flight's boost: short at ignition, past 2 at full speed.</summary>
    public static float FlamePush(RigidBody rig) => 0.85f + 1.45f * Math.Clamp(Climb(rig) / FullSpeed, 0f, 1f);

    /// <summary>Speed lines a second for the rocket's climb.</summary>
    public static float Streaks(RigidBody rig)
    {
        float v = Climb(rig);
        return v <= StreaksFrom ? 0f : StreakRate * MathF.Min(1f, (v - StreaksFrom) / (FullSpeed - StreaksFrom));
    }
}
