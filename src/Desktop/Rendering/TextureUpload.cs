using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>Turns pixels made in C# into GPU textures.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D FromRgba(byte[] rgba, int width, int height, bool mipmaps, TextureWrap wrap)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }

        // Bilinear with mipmaps samples the nearest level only: trilinear costs llvmpipe twice the texel fetches.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
