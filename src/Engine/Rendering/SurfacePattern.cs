namespace Ascent.Engine.Rendering;

/// <summary>Procedural textures the renderer can paint on a shape, mixing its two colours.</summary>
public enum SurfacePattern
{
    Plain,
    Bands,
    Craters,
    Stripes,
    Noise,
    Starfield,

    /// <summary>A flame jet for a quad: a soft tongue from its top edge (the nozzle) tapering to its bottom.</summary>
    Flame,

    /// <summary>A soft round glow for a quad: the second colour at the middle fading to the first at the edge.</summary>
    Glow,

    /// <summary>A bubble for a quad: a faint fill, a bright soft rim and a glint, fading out at the edge.</summary>
    Bubble,

    /// <summary>Panels of the two colours around the shape, with darker seams, as on a parachute canopy.</summary>
    Gores,
}
