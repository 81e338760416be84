using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Game.Core;

/// <summary>Turns its object steadily about the world's vertical axis.</summary>
[DrawingOnlyStep]
public sealed class EarthSpinScript : Component
{
    public float speed = 10f;

    protected override void OnFrame() => Owner.Rotate(Vector3.UnitY, speed * Time.DeltaTime, Space.World);
}
