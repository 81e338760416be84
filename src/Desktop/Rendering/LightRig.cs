using System.Numerics;
using Ascent.Engine;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The scene's directional lights as the shape shader takes them: up to four directions in raylib
/// space (the way the light travels) with colour × intensity, and one ambient level.
/// </summary>
public sealed class LightRig
{
    public const int MaxLights = 4;

    public Vector3[] Directions { get; } = new Vector3[MaxLights];
    public Vector3[] Colors { get; } = new Vector3[MaxLights];
    public int Count { get; private set; }
    public float Ambient { get; private set; }

    /// <summary>A scene without lights is drawn in its flat colours, as if every shape were unlit.</summary>
    public void Set(IReadOnlyList<Light> lights)
    {
        Count = 0;
        Ambient = lights.Count == 0 ? 1f : 0f;
        foreach (var light in lights)
        {
            Ambient = MathF.Max(Ambient, light.Ambient);
            if (Count == MaxLights || light.Intensity <= 0f)
            {
                continue;
            }

            var forward = Vector3.Transform(Vector3.UnitZ, light.Owner.Rotation);
            Directions[Count] = Vector3.Normalize(Mirror.Point(forward));
            var c = light.Color;
            Colors[Count] = new Vector3(c.R, c.G, c.B) / 255f * light.Intensity;
            Count++;
        }
    }
}
