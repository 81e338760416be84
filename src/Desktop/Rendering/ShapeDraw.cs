using System.Numerics;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>One shape ready to draw this frame.</summary>
internal readonly record struct ShapeDraw(
    Mesh Mesh,
    Texture2D Texture,
    Matrix4x4 ModelViewProjection,
    Matrix4x4 Normal,
    Vector4 Color,
    Vector4 Secondary,
    bool Unlit,
    Vector2 TextureScale,
    bool Mirrored,
    float Distance);
