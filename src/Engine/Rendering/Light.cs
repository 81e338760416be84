using Ascent.Engine.Core;

namespace Ascent.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public float Intensity { get; set; } = 1f;
    public Rgba Color { get; set; } = Rgba.White;
    public float Ambient { get; set; } = 0.35f;
}
