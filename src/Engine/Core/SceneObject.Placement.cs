using System.Numerics;

namespace Ascent.Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent. The world
/// placement is worked out when asked and kept until this object or one above it moves: a frame reads it far
/// more often than it changes it.
/// </summary>
public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Each valid only while the same is valid for every object above, so a change marks the subtree below it and
    // stops at an object already marked. The turn (world rotation and scale) is kept apart from the matrix, as
    // a move leaves it as it was, and a moving object asks its axes every step.
    private bool placementKnown;
    private bool turnKnown;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 lossyScale;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            PlacementChanged(turned: false);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            PlacementChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            PlacementChanged();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            KnowMatrix();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            KnowTurn();
            return worldRotation;
        }

        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Scale of the whole chain, ignoring rotation skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            KnowTurn();
            return lossyScale;
        }
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local rotation as Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? Vector3.Transform(delta, Rotation) : delta;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (relativeTo == Space.Self)
        {
            LocalRotation = Quaternion.Normalize(LocalRotation * q);
        }
        else
        {
            Rotation = Quaternion.Normalize(q * Rotation);
        }
    }

    /// <summary>Turns position and orientation about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    /// <summary>This object's world placement may have changed: its own and its descendants' are worked out again.</summary>
    internal void PlacementChanged(bool turned = true)
    {
        if (!placementKnown && !(turned && turnKnown))
        {
            return;
        }

        placementKnown = false;
        turnKnown &= !turned;
        foreach (var child in children)
        {
            child.PlacementChanged(turned);
        }
    }

    private void KnowMatrix()
    {
        if (placementKnown)
        {
            return;
        }

        worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
        placementKnown = true;
    }

    private void KnowTurn()
    {
        if (turnKnown)
        {
            return;
        }

        if (Parent == null)
        {
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            lossyScale = localScale * Parent.LossyScale;
        }

        turnKnown = true;
    }
}
