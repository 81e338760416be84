using System.Numerics;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>What shapes must share to go into one instanced draw: mesh, pattern, lighting and winding.</summary>
public readonly record struct ShapeKey(Shape Shape, int Slices, SurfacePattern Pattern, int Seed, bool Unlit, Vector2 TextureScale, bool Mirrored);
