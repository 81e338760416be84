using System.Numerics;

namespace Ascent.Desktop.Icon;

/// <summary>
/// A square RGBA picture painted with shapes given as signed distances in unit coordinates (0..1 across,
/// y down). Edges are smoothed from the distance itself, so every size is drawn from the same shapes.
/// </summary>
public sealed class IconCanvas
{
    private const int Block = 8;
    private readonly Vector4[] pixels;

    public IconCanvas(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Size = size;
        pixels = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>One unit-coordinate pixel: what a distance must beat to count as a full pixel of coverage.</summary>
    public float Pixel => 1f / Size;

    /// <summary>Paints a shape over what is there; <paramref name="clip"/>, when given, limits it to a second shape.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Vector4> color, Func<Vector2, float>? clip = null)
    {
        // Blocks whose centre lies farther from the shape than their own corners are skipped whole: the
        // distances are exact or too short, never too long, so nothing inside them could be covered.
        float reach = (Block * 0.7072f + 1f) / Size;
        for (int by = 0; by < Size; by += Block)
        {
            for (int bx = 0; bx < Size; bx += Block)
            {
                var centre = new Vector2(bx + Block / 2f, by + Block / 2f) / Size;
                if (shape(centre) > reach || (clip != null && clip(centre) > reach))
                {
                    continue;
                }

                for (int y = by; y < Math.Min(by + Block, Size); y++)
                {
                    for (int x = bx; x < Math.Min(bx + Block, Size); x++)
                    {
                        Paint(x, y, shape, color, clip);
                    }
                }
            }
        }
    }

    public void Fill(Func<Vector2, float> shape, Vector4 color, Func<Vector2, float>? clip = null) => Fill(shape, _ => color, clip);

    /// <summary>The picture as straight (not premultiplied) 8-bit RGBA, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            float a = c.W;
            var straight = a > 0f ? new Vector3(c.X, c.Y, c.Z) / a : Vector3.Zero;
            bytes[i * 4] = ToByte(straight.X);
            bytes[i * 4 + 1] = ToByte(straight.Y);
            bytes[i * 4 + 2] = ToByte(straight.Z);
            bytes[i * 4 + 3] = ToByte(a);
        }

        return bytes;
    }

    private void Paint(int x, int y, Func<Vector2, float> shape, Func<Vector2, Vector4> color, Func<Vector2, float>? clip)
    {
        var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
        float cover = Coverage(shape(p));
        if (cover > 0f && clip != null)
        {
            cover *= Coverage(clip(p));
        }

        if (cover > 0f)
        {
            Blend(y * Size + x, color(p), cover);
        }
    }

    private float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0f, 1f);

    // Kept premultiplied, so a soft edge over a transparent corner does not darken.
    private void Blend(int index, Vector4 color, float cover)
    {
        float a = color.W * cover;
        var src = new Vector4(color.X * a, color.Y * a, color.Z * a, a);
        pixels[index] = src + pixels[index] * (1f - a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
