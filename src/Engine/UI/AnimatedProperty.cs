namespace Ascent.Engine.UI;

public enum AnimatedProperty
{
    /// <summary>Uniform scale factor on the object's base scale.</summary>
    Scale,

    /// <summary>Opacity of the object's subtree.</summary>
    Alpha,

    /// <summary>Colour of the object's widget.</summary>
    Color,

    /// <summary>Turn about the view axis, degrees (interface widgets).</summary>
    Spin,
}
