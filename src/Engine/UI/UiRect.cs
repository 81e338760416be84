using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>
/// Where a widget sits in its parent's rectangle: anchor points as fractions of the parent, offsets in
/// interface units. Equal anchors give a fixed-size widget; spread anchors stretch with the parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 OffsetMin { get; set; } = new(-50f, -50f);
    public Vector2 OffsetMax { get; set; } = new(50f, 50f);

    public Vector2 Size => OffsetMax - OffsetMin;

    /// <summary>A fixed-size widget centred at <paramref name="position"/> from the anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = position - size / 2f;
        OffsetMax = position + size / 2f;
    }

    /// <summary>Stretches over the parent, inset by a margin on every side.</summary>
    public void Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin, margin);
        OffsetMax = new Vector2(-margin, -margin);
    }

    /// <summary>Moves a fixed-size widget so its centre is at <paramref name="position"/> from the anchor.</summary>
    public void MoveTo(Vector2 position)
    {
        var size = Size;
        OffsetMin = position - size / 2f;
        OffsetMax = position + size / 2f;
    }

    public RectF Resolve(RectF parent)
    {
        float x0 = parent.X + AnchorMin.X * parent.Width + OffsetMin.X;
        float y0 = parent.Y + AnchorMin.Y * parent.Height + OffsetMin.Y;
        float x1 = parent.X + AnchorMax.X * parent.Width + OffsetMax.X;
        float y1 = parent.Y + AnchorMax.Y * parent.Height + OffsetMax.Y;
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
