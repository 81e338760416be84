/*
 * Holds a gauge's level, kept within 0 to 1, and its colours.
 */
using Ascent.Engine.Rendering;

namespace Ascent.Engine.UI;

/// <summary>A horizontal gauge from 0 to 1.</summary>
public sealed class Slider : Widget
{
    private float value;

    public float Value
    {
        get => value;
        // NaN is tested first because Math.Clamp would return it unchanged; 1.5 is stored as 1.
        set => this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Rgba BackColor { get; set; } = new(20, 24, 48, 200);
    public Rgba FillColor { get; set; } = new(255, 190, 40);
    public Rgba OutlineColor { get; set; } = new(255, 255, 255, 160);
}
