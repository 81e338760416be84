namespace Ascent.Engine.Rendering;

public enum ParticleBlend
{
    /// <summary>Light adds up: flames, sparks.</summary>
    Additive,

    /// <summary>Ordinary transparency: smoke.</summary>
    Alpha,
}
