using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Engine.UI;

/// <summary>Something drawn on a canvas with a colour.</summary>
public abstract class Widget : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether a press on it stops at it instead of reaching what lies below.</summary>
    public bool BlocksPointer { get; set; } = true;
}
