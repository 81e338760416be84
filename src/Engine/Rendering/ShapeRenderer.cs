using Ascent.Engine.Core;

namespace Ascent.Engine.Rendering;

/// <summary>Draws one unit shape with the object's world placement.</summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Sphere;
    public Rgba Color { get; set; } = Rgba.White;
    public Rgba SecondaryColor { get; set; } = Rgba.Black;
    public SurfacePattern Pattern { get; set; } = SurfacePattern.Plain;

    /// <summary>Seed of the pattern, so copies of one template can still look different.</summary>
    public int PatternSeed { get; set; }

    /// <summary>Drawn without lighting (glows, backdrops).</summary>
    public bool Unlit { get; set; }
}
