using Ascent.Engine.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The pattern masks on the GPU. A mask is asked for as soon as a shape wearing it is known (see
/// <see cref="Request"/>), painted off this thread, and uploaded when done, ahead of the frame that first
/// draws it; only a shape seen for the first time in the very frame it shows waits for its paint.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Dictionary<(SurfacePattern, int), Texture2D> textures = new();
    private readonly Dictionary<(SurfacePattern, int), Task<Image>> pending = new();
    private readonly List<(SurfacePattern, int)> done = new();

    public void Request(SurfacePattern pattern, int seed)
    {
        var key = PatternImages.Key(pattern, seed);
        if (!textures.ContainsKey(key) && !pending.ContainsKey(key))
        {
            pending[key] = PatternImages.Request(pattern, seed);
        }
    }

    /// <summary>Uploads the masks whose paint has finished; cheap, once per frame.</summary>
    public void UploadFinished()
    {
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var (key, paint) in pending)
        {
            if (paint.IsCompleted)
            {
                done.Add(key);
            }
        }

        foreach (var key in done)
        {
            Upload(key);
        }

        done.Clear();
    }

    public Texture2D For(SurfacePattern pattern, int seed)
    {
        var key = PatternImages.Key(pattern, seed);
        if (textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        Request(pattern, seed);
        return Upload(key);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
        pending.Clear();
    }

    private Texture2D Upload((SurfacePattern, int) key)
    {
        var image = pending[key].GetAwaiter().GetResult();
        pending.Remove(key);
        var texture = Raylib.LoadTextureFromImage(image);
        // Bilinear with mipmaps samples the nearest level only: trilinear costs llvmpipe twice the texel fetches.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[key] = texture;
        return texture;
    }
}
