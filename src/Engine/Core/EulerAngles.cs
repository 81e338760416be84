using System.Numerics;

namespace Ascent.Engine.Core;

/// <summary>Conversions between quaternions and Euler angles in degrees (Z first, then X, then Y).</summary>
internal static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X / Deg);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y / Deg);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z / Deg);
        return Quaternion.Normalize(y * x * z);
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrices: m.M32 is the Y component of the rotated Z axis.
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }

        return new Vector3(Normalize(x * Deg), Normalize(y * Deg), Normalize(z * Deg));
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        // A tiny negative angle plus 360 rounds to 360 itself, which must read as 0.
        return degrees >= 360f ? 0f : degrees;
    }
}
