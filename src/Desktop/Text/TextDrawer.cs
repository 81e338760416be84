using System.Numerics;
using Ascent.Desktop.Interface;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Text;

/// <summary>Measures and draws text with the font set, flat on the interface or standing in the 3D scene.</summary>
internal sealed unsafe class TextDrawer
{
    /// <summary>Letter spacing as a share of the text size: a touch of air for a bold face.</summary>
    private const float SpacingShare = 0.02f;

    private readonly FontSet fonts;

    public TextDrawer(FontSet fonts) => this.fonts = fonts;

    public static float Spacing(float size) => size * SpacingShare;

    public void Require(string text) => fonts.Require(text);

    public Vector2 Measure(string text, float size)
    {
        fonts.Require(text);
        return Raylib.MeasureTextEx(fonts.Font, text, size, Spacing(size));
    }

    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        fonts.Require(text);
        FlatShading.Textured();
        Raylib.DrawTextEx(fonts.Font, text, topLeft, size, Spacing(size), color);
    }

    /// <summary>
    /// A line of text facing the viewer in 3D: <paramref name="right"/> and <paramref name="up"/> span its
    /// plane, <paramref name="anchor"/> is its vertical centre on the side <paramref name="align"/> names.
    /// Call between rlgl's 3D matrices; the quads go into raylib's batch.
    /// </summary>
    public void Draw3D(string text, Vector3 anchor, Vector3 right, Vector3 up, float size, TextAlign align, Color color)
    {
        var width = Measure(text, size).X;
        float startX = align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => -width,
            _ => -width / 2f,
        };

        var font = fonts.Font;
        float scale = size / font.BaseSize;
        float spacing = Spacing(size);
        float pad = font.GlyphPadding;
        float texWidth = font.Texture.Width;
        float texHeight = font.Texture.Height;
        var origin = anchor + up * (size / 2f);
        float x = startX;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var rune in text.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float x0 = x + (glyph.OffsetX - pad) * scale;
                float y0 = (glyph.OffsetY - pad) * scale;
                float w = (rec.Width + 2 * pad) * scale;
                float h = (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / texWidth, u1 = (rec.X + rec.Width + pad) / texWidth;
                float v0 = (rec.Y - pad) / texHeight, v1 = (rec.Y + rec.Height + pad) / texHeight;
                var topLeft = origin + right * x0 - up * y0;
                Vertex(topLeft, u0, v0);
                Vertex(topLeft - up * h, u0, v1);
                Vertex(topLeft + right * w - up * h, u1, v1);
                Vertex(topLeft + right * w, u1, v0);
            }

            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
