namespace Ascent.Engine.Physics;

/// <summary>How a force added to a rigid body acts.</summary>
public enum ForceMode
{
    /// <summary>A force over the next step, divided by mass.</summary>
    Force,

    /// <summary>An acceleration over the next step, independent of mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum.</summary>
    Impulse,

    /// <summary>An instant change of velocity, independent of mass.</summary>
    VelocityChange,
}
