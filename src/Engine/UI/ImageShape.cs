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

    /// <summary>
    /// A glow along the rectangle's inside edges, its colour at the edge fading to nothing inward over the
    /// ring thickness: a warning at the screen's edge that leaves the middle untouched.
    /// </summary>
    EdgeGlow,
}
