using Ascent.Engine.Core;

namespace Ascent.Engine.Rendering;

/// <summary>Marks a subtree whose interface texts are drawn in the world, facing the camera.</summary>
public sealed class WorldCanvas : Component
{
    /// <summary>World units per interface unit of text size.</summary>
    public float UnitsPerPoint { get; set; } = 0.01f;
}
