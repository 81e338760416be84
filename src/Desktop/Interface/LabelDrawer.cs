using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Text;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Interface;

/// <summary>
/// A label's text in its rectangle: aligned across, centred down, with a small drop shadow. A text wider than its
/// rectangle (a long amount, a high level's label) is drawn smaller to fit, never over its neighbours.
/// </summary>
internal sealed class LabelDrawer
{
    private const float ShadowShare = 0.05f;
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

        var size = text.Measure(shown, fontPixels);
        if (size.X > rect.Width && rect.Width > 0f)
        {
            fontPixels *= rect.Width / size.X;
            size = text.Measure(shown, fontPixels);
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
            text.Draw(shown, at + new Vector2(offset, offset), fontPixels, label.ShadowColor.ToColor(alpha));
        }

        text.Draw(shown, at, fontPixels, label.Color.ToColor(alpha));
    }
}
