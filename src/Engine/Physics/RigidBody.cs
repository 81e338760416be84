using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Engine.Physics;

/// <summary>
/// A body moved by the physics step: velocity, gravity and added forces. While it moves it keeps its
/// own world position, so a section thrown off a climbing rocket falls free of it.
/// </summary>
public sealed class RigidBody : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Vector3 pendingAcceleration;
    private bool simulating;
    private Vector3 simulatedPosition;
    private bool useGravity;
    private Vector3 velocity;

    public float Mass { get; set; } = 1f;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Release();
        }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            Release();
        }
    }

    /// <summary>All position and rotation axes frozen: the body does not move.</summary>
    public bool FreezeAll { get; set; }

    /// <summary>The world height of a ground under the body, if any: it never moves below it, and landing stops its fall.</summary>
    public float? FloorY { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / Mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / Mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }

        Release();
    }

    /// <summary>Puts a moving body back on its own path after its parent moved it between physics steps.</summary>
    internal void Pin()
    {
        if (simulating && !FreezeAll)
        {
            Owner.Position = simulatedPosition;
        }
    }

    // A body set moving in the running scene starts its path from where it is at that moment, so a
    // parent that moves on before the next physics step does not take it along.
    private void Release()
    {
        if (!simulating && !FreezeAll && IsLive && (useGravity || velocity != Vector3.Zero || pendingAcceleration != Vector3.Zero))
        {
            simulating = true;
            simulatedPosition = Owner.Position;
        }
    }

    internal void Integrate(float dt)
    {
        if (FreezeAll)
        {
            pendingAcceleration = Vector3.Zero;
            Velocity = Vector3.Zero;
            simulating = false;
            return;
        }

        var acceleration = pendingAcceleration + (UseGravity ? Gravity : Vector3.Zero);
        pendingAcceleration = Vector3.Zero;
        Velocity += acceleration * dt;
        if (Velocity == Vector3.Zero && !UseGravity)
        {
            // At rest the body goes where its parent takes it.
            simulating = false;
            return;
        }

        if (!simulating)
        {
            simulating = true;
            simulatedPosition = Owner.Position;
        }

        simulatedPosition += Velocity * dt;
        if (FloorY is float floor && simulatedPosition.Y < floor)
        {
            simulatedPosition.Y = floor;
            velocity.Y = Math.Max(0f, velocity.Y);
        }

        Owner.Position = simulatedPosition;
    }

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        simulating = false;
        pendingAcceleration = Vector3.Zero;
    }
}
