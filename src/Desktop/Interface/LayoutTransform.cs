using Ascent.Engine.UI;

namespace Ascent.Desktop.Interface;

/// <summary>
/// The scale-about-centre transforms an interface object and its parents apply to its rectangle, composed
/// top-down exactly as <see cref="UiSystem.ScreenRect"/> composes them bottom-up, so a whole canvas is laid
/// out in one walk instead of one walk to the root per widget.
/// </summary>
internal readonly record struct LayoutTransform(float ScaleX, float ScaleY, float OffsetX, float OffsetY)
{
    public static LayoutTransform Identity => new(1f, 1f, 0f, 0f);

    /// <summary>The transform of a child with this layout rectangle and local scale under this one.</summary>
    public LayoutTransform Child(RectF rect, float scaleX, float scaleY)
    {
        var c = rect.Center;
        float ox = c.X - scaleX * c.X, oy = c.Y - scaleY * c.Y;
        return new LayoutTransform(ScaleX * scaleX, ScaleY * scaleY, ScaleX * ox + OffsetX, ScaleY * oy + OffsetY);
    }

    public RectF Apply(RectF r) => new(ScaleX * r.X + OffsetX, ScaleY * r.Y + OffsetY, r.Width * ScaleX, r.Height * ScaleY);
}
