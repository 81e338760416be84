using System.Numerics;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The scene's directional lights as the shape shader takes them: the two brightest, as directions in
/// raylib space (the way the light travels) with colour × intensity, and one ambient level. Unused slots
/// are black, so the shader needs no loop (a branch per vertex costs llvmpipe more than a dark light).
/// </summary>
public sealed class LightRig
{
    public const int MaxLights = 2;

    public Vector3[] Directions { get; } = new Vector3[MaxLights];
    public Vector3[] Colors { get; } = new Vector3[MaxLights];
    public int Count { get; private set; }
    public float Ambient { get; private set; }

    /// <summary>A scene without lights is drawn in its flat colours, as if every shape were unlit.</summary>
    public void Set(IReadOnlyList<Light> lights)
    {
        Count = 0;
        Ambient = lights.Count == 0 ? 1f : 0f;
        Array.Clear(Colors);
        Array.Fill(Directions, -Vector3.UnitY);
        var brightest = lights.Where(l => l.Intensity > 0f).OrderByDescending(l => l.Intensity).Take(MaxLights);
        foreach (var light in lights)
        {
            Ambient = MathF.Max(Ambient, light.Ambient);
        }

        foreach (var light in brightest)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, light.Owner.Rotation);
            Directions[Count] = Vector3.Normalize(Mirror.Point(forward));
            var c = light.Color;
            Colors[Count] = new Vector3(c.R, c.G, c.B) / 255f * light.Intensity;
            Count++;
        }
    }
}
