using Ascent.Desktop.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Interface;

/// <summary>A slider as a rounded gauge: the back, the fill by value with a rounded end, and an outline.</summary>
internal sealed class SliderDrawer
{
    private const float FillInset = 0.14f;
    private readonly ScissorArea scissor;

    public SliderDrawer(ScissorArea scissor) => this.scissor = scissor;

    public void Draw(Slider slider, RectF rect, float alpha)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        FlatShading.Begin();
        float pill = MathF.Min(rect.Width, rect.Height) / 2f;
        ImageDrawer.Rounded(rect, pill, slider.BackColor.ToColor(alpha));
        float inset = rect.Height * FillInset;
        var inner = new RectF(rect.X + inset, rect.Y + inset, rect.Width - 2f * inset, rect.Height - 2f * inset);
        float width = inner.Width * slider.Value;
        if (width > 0.5f && inner.Height > 0f)
        {
            float innerPill = inner.Height / 2f;
            var fill = slider.FillColor.ToColor(alpha);
            if (width >= inner.Height)
            {
                ImageDrawer.Rounded(inner with { Width = width }, innerPill, fill);
            }
            else
            {
                // Too short for both rounded ends: clip a minimal pill instead of squashing it.
                scissor.Begin(inner with { Width = width });
                ImageDrawer.Rounded(inner with { Width = inner.Height }, innerPill, fill);
                ScissorArea.End();
            }
        }

        if (slider.OutlineColor.A > 0)
        {
            ImageDrawer.RoundedOutline(rect, pill, MathF.Max(1f, rect.Height * 0.06f), slider.OutlineColor.ToColor(alpha));
        }
    }
}
