namespace Ascent.Engine.Rendering;

/// <summary>Unit shapes that fit a 1 × 1 × 1 box centred on the object; the object's scale sizes them.</summary>
public enum Shape
{
    Sphere,
    Cylinder,
    Cone,
    Cube,

    /// <summary>A 1 × 1 square in the object's XY plane, facing the camera (−Z).</summary>
    Quad,

    /// <summary>A flat ring in the object's XZ plane, inner radius 0.35, outer 0.5.</summary>
    Ring,

    /// <summary>
    /// A rounded canopy open at the bottom, seen from outside and inside: rim at y −0.5, crown at +0.5,
    /// its rim scalloped between eight panels.
    /// </summary>
    Dome,
}
