using System.Collections.Concurrent;
using Ascent.Engine.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The process's pattern masks with their mip levels, painted on worker threads as soon as a shape that wears
/// one is known, so that no frame of play paints one. They stay in memory for the process (a few hundred
/// kilobytes); each renderer uploads its own textures from them.
/// </summary>
internal static class PatternImages
{
    private static readonly ConcurrentDictionary<(SurfacePattern, int), Lazy<Task<Image>>> Painted = new();

    /// <summary>Every plain shape shares one mask whatever its seed.</summary>
    public static (SurfacePattern Pattern, int Seed) Key(SurfacePattern pattern, int seed) =>
        pattern == SurfacePattern.Plain ? (pattern, 0) : (pattern, seed);

    /// <summary>Starts painting this mask unless it is painted or being painted; returns at once.</summary>
    public static Task<Image> Request(SurfacePattern pattern, int seed) =>
        Painted.GetOrAdd(Key(pattern, seed), key => new Lazy<Task<Image>>(() => Task.Run(() => Paint(key.Item1, key.Item2)))).Value;

    private static unsafe Image Paint(SurfacePattern pattern, int seed)
    {
        var mask = PatternPainter.Paint(pattern, seed);
        Image image;
        fixed (byte* data = mask.Pixels)
        {
            var pixels = new Image { Data = data, Width = mask.Width, Height = mask.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            image = Raylib.ImageCopy(pixels);
        }

        // The mip chain is built here on the CPU: llvmpipe's glGenerateMipmap takes tens of milliseconds per texture.
        // Star fields only ever cover backdrops, magnified: mip levels would only cost lookups and dim the stars.
        if (mask.Width > 1 && pattern != SurfacePattern.Starfield)
        {
            Raylib.ImageMipmaps(ref image);
        }

        return image;
    }
}
