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
            var pixels = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The mip chain is built on the CPU: llvmpipe's glGenerateMipmap takes tens of milliseconds per texture.
            var image = Raylib.ImageCopy(pixels);
            if (mipmaps)
            {
                Raylib.ImageMipmaps(ref image);
            }

            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        // Bilinear with mipmaps samples the nearest level only: trilinear costs llvmpipe twice the texel fetches.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
