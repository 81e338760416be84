namespace Ascent.Engine;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A circular band, for dials.</summary>
    Ring,
}
