using Ascent.Engine;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>The pattern masks on the GPU, made the first time a (pattern, seed) is drawn.</summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Dictionary<(SurfacePattern, int), Texture2D> textures = new();

    public Texture2D For(SurfacePattern pattern, int seed)
    {
        // Every plain shape shares one mask whatever its seed.
        var key = pattern == SurfacePattern.Plain ? (pattern, 0) : (pattern, seed);
        if (!textures.TryGetValue(key, out var texture))
        {
            var mask = PatternPainter.Paint(pattern, seed);
            // Star fields only ever cover backdrops, magnified: mip levels would only cost lookups and dim the stars.
            bool mipmaps = mask.Width > 1 && pattern != SurfacePattern.Starfield;
            texture = TextureUpload.FromRgba(mask.Pixels, mask.Width, mask.Height, mipmaps, TextureWrap.Repeat);
            textures[key] = texture;
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
    }
}
