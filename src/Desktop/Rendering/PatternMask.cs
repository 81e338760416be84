namespace Ascent.Desktop.Rendering;

/// <summary>
/// A pattern as a mask in RGBA bytes: red mixes the shape's colour (0) towards its second colour (255),
/// green scales the brightness with 128 meaning unchanged, so crater rims can be lighter than the ground.
/// </summary>
public sealed class PatternMask
{
    public const byte Unchanged = 128;

    public PatternMask(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            Pixels[i * 4 + 1] = Unchanged;
            Pixels[i * 4 + 3] = 255;
        }
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public float MixAt(int x, int y) => Pixels[(y * Width + x) * 4] / 255f;

    public void Set(int x, int y, float mix, float brightness)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)Math.Clamp(MathF.Round(mix * 255f), 0f, 255f);
        Pixels[i + 1] = (byte)Math.Clamp(MathF.Round(brightness * Unchanged), 0f, 255f);
    }
}
