namespace Ascent.Engine.UI;

public enum FillMethod
{
    None,

    /// <summary>Filled clockwise from the image's fill origin (the top unless set), by the fill amount of a full turn.</summary>
    Radial,

    /// <summary>Filled from the left, by the fill amount of the width.</summary>
    Horizontal,
}
