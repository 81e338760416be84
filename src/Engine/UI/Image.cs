using Ascent.Engine.Rendering;

namespace Ascent.Engine.UI;

/// <summary>A filled shape on the canvas: panels, badges, dial rings, gauges.</summary>
public sealed class Image : Widget
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;
    public float CornerRadius { get; set; } = 24f;
    public Rgba OutlineColor { get; set; } = Rgba.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>Band width of a ring, or of an edge glow, interface units.</summary>
    public float RingThickness { get; set; } = 30f;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Where a radial fill starts, degrees clockwise from 12 o'clock.</summary>
    public float FillOrigin { get; set; }

    /// <summary>Turn of the shape about its centre, degrees clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Colour of a second, lighter band across the top half, for a glossy look; clear for none.</summary>
    public Rgba Highlight { get; set; } = Rgba.Clear;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
