using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Text;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Interface;

/// <summary>
/// A label's text in its rectangle: aligned across, centred down, with a small drop shadow. A text wider than its
/// rectangle (a long amount, a high level's label) is drawn smaller to fit, never over its neighbours. Every "$"
/// is drawn as the game's coin, the gold disc of the gold counter, so money has one look wherever it is written
/// (unless the label asks for the letter, as the mark stamped on a flying coin does).
/// </summary>
internal sealed class LabelDrawer
{
    private const float ShadowShare = 0.05f;

    /// <summary>How far an outline reaches round the letters, as a share of their size.</summary>
    private const float OutlineShare = 0.045f;

    /// <summary>The coin's width as a share of the letters' size, and the room either side of it.</summary>
    private const float CoinShare = 0.74f, CoinGapShare = 0.1f;

    private static readonly Color CoinFace = new(255, 201, 60, 255);
    private static readonly Color CoinRim = new(224, 142, 11, 255);
    private static readonly Color CoinShine = new(255, 236, 160, 255);

    private readonly TextDrawer text;

    public LabelDrawer(TextDrawer text) => this.text = text;

    /// <param name="fontPixels">Letter height in play-area pixels, after the widget's scale.</param>
    public void Draw(Label label, RectF rect, float fontPixels, float alpha)
    {
        string shown = label.Shown;
        if (shown.Length == 0 || fontPixels < 1f)
        {
            return;
        }

        bool coins = label.DollarAsCoin;
        var size = Measure(shown, fontPixels, coins);
        if (size.X > rect.Width && rect.Width > 0f)
        {
            fontPixels *= rect.Width / size.X;
            size = Measure(shown, fontPixels, coins);
        }

        float x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - size.X,
            _ => rect.X + (rect.Width - size.X) / 2f,
        };
        var at = new Vector2(x, rect.Y + (rect.Height - size.Y) / 2f);
        if (label.ShadowColor.A > 0)
        {
            float offset = MathF.Max(1f, MathF.Round(fontPixels * ShadowShare));
            DrawLine(shown, at + new Vector2(offset, offset), fontPixels, size.Y, label.ShadowColor.ToColor(alpha), shadow: true, coins);
        }

        if (label.OutlineColor.A > 0)
        {
            float reach = MathF.Max(1f, fontPixels * OutlineShare);
            var rim = label.OutlineColor.ToColor(alpha);
            for (int i = 0; i < 8; i++)
            {
                float turn = i * MathF.PI / 4f;
                DrawLine(shown, at + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * reach, fontPixels, size.Y, rim, shadow: true, coins);
            }
        }

        DrawLine(shown, at, fontPixels, size.Y, label.Color.ToColor(alpha), shadow: false, coins);
    }

    /// <summary>The text's size with each "$" as a coin.</summary>
    private Vector2 Measure(string shown, float fontPixels, bool asCoins)
    {
        int coins = asCoins ? Coins(shown) : 0;
        if (coins == 0)
        {
            return text.Measure(shown, fontPixels);
        }

        float width = coins * CoinAdvance(fontPixels);
        float height = 0f;
        foreach (var part in Parts(shown))
        {
            if (part.Length > 0)
            {
                var s = text.Measure(part, fontPixels);
                width += s.X;
                height = MathF.Max(height, s.Y);
            }
        }

        return new Vector2(width, height > 0f ? height : fontPixels);
    }

    private void DrawLine(string shown, Vector2 at, float fontPixels, float lineHeight, Color color, bool shadow, bool asCoins)
    {
        if (!asCoins || Coins(shown) == 0)
        {
            text.Draw(shown, at, fontPixels, color);
            return;
        }

        float x = at.X;
        var parts = Parts(shown);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length > 0)
            {
                text.Draw(parts[i], new Vector2(x, at.Y), fontPixels, color);
                x += text.Measure(parts[i], fontPixels).X;
            }

            if (i < parts.Length - 1)
            {
                float d = fontPixels * CoinShare;
                var centre = new Vector2(x + fontPixels * CoinGapShare + d / 2f, at.Y + lineHeight * 0.52f);
                Coin(centre, d / 2f, color.A, shadow ? color : null);
                x += CoinAdvance(fontPixels);
            }
        }
    }

    /// <summary>The counter's coin: a gold face in a deeper rim, with a glint; a shadow is the text's shadow colour.</summary>
    private static void Coin(Vector2 c, float r, byte alpha, Color? shadow)
    {
        int segments = Math.Clamp((int)(r * 1.5f), 12, 48);
        if (shadow is { } s)
        {
            Raylib.DrawCircleSector(c, r, 0f, 360f, segments, s);
            return;
        }

        Raylib.DrawCircleSector(c, r, 0f, 360f, segments, Alpha(CoinRim, alpha));
        Raylib.DrawCircleSector(c, r * 0.8f, 0f, 360f, segments, Alpha(CoinFace, alpha));
        Raylib.DrawRing(c, r * 0.5f, r * 0.62f, 200f, 290f, Math.Max(4, segments / 4), Alpha(CoinShine, alpha));
    }

    private static Color Alpha(Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    /// <summary>The text between the coins; the space that follows a coin ("$ 600") is the coin's own room.</summary>
    private static string[] Parts(string shown)
    {
        var parts = shown.Split('$');
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].StartsWith(' '))
            {
                parts[i] = parts[i][1..];
            }
        }

        return parts;
    }

    private static float CoinAdvance(float fontPixels) => fontPixels * (CoinShare + 2f * CoinGapShare);

    private static int Coins(string s)
    {
        int n = 0;
        foreach (char ch in s)
        {
            if (ch == '$')
            {
                n++;
            }
        }

        return n;
    }
}
