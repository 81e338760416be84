using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>
/// What a completed flight leaves in the sky once the rocket's own object is gone: its open parachute and the
/// capsule under it, sinking on and swaying, so the descent stays in sight while the score panel comes in.
/// It lives until the scene is reloaded.
/// </summary>
public sealed class Keepsake : Component
{
    public const float SinkSpeed = 1.2f;
    public const float SwayDegrees = 5f;

    private float time;
    private Quaternion upright;

    protected override void OnCreate() => upright = Owner.LocalRotation;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        time += dt;
        Owner.LocalPosition += new Vector3(0f, -SinkSpeed * dt, 0f);
        Owner.LocalRotation = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SwayDegrees * MathF.PI / 180f * MathF.Sin(time * 1.8f));
    }
}
