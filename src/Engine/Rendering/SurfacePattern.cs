namespace Ascent.Engine;

/// <summary>Procedural textures the renderer can paint on a shape, mixing its two colours.</summary>
public enum SurfacePattern
{
    Plain,
    Bands,
    Craters,
    Stripes,
    Noise,
    Starfield,
}
