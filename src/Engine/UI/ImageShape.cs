namespace Ascent.Engine.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A circular band, for dials.</summary>
    Ring,

    /// <summary>A five-pointed star filling the rectangle's inscribed circle.</summary>
    Star,

    /// <summary>A cog with eight teeth and a hole, for settings.</summary>
    Gear,

    /// <summary>A triangle pointing up, its base along the rectangle's bottom: a pointer or a bubble's tail.</summary>
    Triangle,
}
