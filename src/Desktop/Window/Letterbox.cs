namespace Ascent.Desktop.Window;

/// <summary>Fits the portrait play area into a window of any shape, centred with bars on the spare sides.</summary>
public static class Letterbox
{
    public const int ReferenceWidth = 750;
    public const int ReferenceHeight = 1334;

    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Compare in integers so a window of exactly the reference aspect gets no one-pixel bar.
        int width, height;
        if ((long)windowWidth * ReferenceHeight >= (long)windowHeight * ReferenceWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round(height * (double)ReferenceWidth / ReferenceHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round(width * (double)ReferenceHeight / ReferenceWidth));
        }

        return new PlayArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The GL viewport (framebuffer pixels, origin bottom-left) covering a rectangle given in window units;
    /// on HiDPI screens the framebuffer is larger than the window's unit size.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToFramebuffer(float x, float y, float width, float height, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        double sx = renderWidth / (double)Math.Max(1, screenWidth);
        double sy = renderHeight / (double)Math.Max(1, screenHeight);
        int x0 = (int)Math.Round(x * sx);
        int x1 = (int)Math.Round((x + width) * sx);
        int top = (int)Math.Round(y * sy);
        int bottom = (int)Math.Round((y + height) * sy);
        return (x0, renderHeight - bottom, Math.Max(1, x1 - x0), Math.Max(1, bottom - top));
    }
}
