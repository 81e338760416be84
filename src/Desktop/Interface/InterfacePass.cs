using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Text;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Image = Ascent.Engine.UI.Image;

namespace Ascent.Desktop.Interface;

/// <summary>
/// Draws the screen canvases back to front, each subtree depth first in child order, skipping inactive
/// objects. Layout and opacity are carried down the walk. Call inside the 2D camera that maps play-area
/// pixels onto the window.
/// </summary>
internal sealed class InterfacePass
{
    private const float Invisible = 0.004f;
    private const float PressedScale = 0.94f;
    private readonly ScissorArea scissor = new();
    private readonly ImageDrawer images;
    private readonly SliderDrawer sliders;
    private readonly LabelDrawer labels;
    private float pixelsPerUnit;
    private SceneObject? ringFrame;
    private float time;

    public InterfacePass(TextDrawer text)
    {
        images = new ImageDrawer(scissor);
        sliders = new SliderDrawer(scissor);
        labels = new LabelDrawer(text);
    }

    /// <summary>Widgets drawn in the last frame, for the bench.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// How dark the veils laid over the whole play area in the last frame are together, 0 to 1 (the panels'
    /// dims): the letterbox's sides are darkened as much, so a dimmed game is dimmed to the window's edges.
    /// </summary>
    public float Cover { get; private set; }

    private RectF canvas;

    /// <param name="playOrigin">Where the play area's corner is in the window this frame (letterbox and shake).</param>
    public void Draw(World world, Vector2 playOrigin)
    {
        Drawn = 0;
        Cover = 0f;
        scissor.Origin = playOrigin;
        pixelsPerUnit = world.Ui.PixelsPerUnit;
        ringFrame = world.Ui.Focus.RingFrame;
        time = (float)world.Time.Elapsed;
        var canvasRect = world.Ui.CanvasRect;
        canvas = canvasRect;
        var canvases = world.Ui.Canvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var o = canvases[i].Owner;
            Visit(o, canvasRect, LayoutTransform.Identity, UiSystem.AlphaOf(o), isRoot: true);
        }
    }

    private void Visit(SceneObject o, RectF rect, LayoutTransform transform, float alpha, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        if (!isRoot)
        {
            if (o.GetComponent<Canvas>() != null)
            {
                // A nested canvas is drawn in its own turn, by its sort order.
                return;
            }

            (rect, transform, alpha) = Place(o, rect, transform, alpha);
        }

        if (alpha <= Invisible)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Widget { IsLive: true } widget)
            {
                if (widget is Image dim && IsPlainCover(o, dim) && Covers(transform.Apply(rect)))
                {
                    Cover = 1f - (1f - Cover) * (1f - dim.Color.A / 255f * alpha);
                }

                if (widget is Image image && IsPlainCover(o, image) && Card(o, rect, transform, alpha) is { } hole)
                {
                    Drawn++;
                    var units = transform.Apply(rect);
                    ImageDrawer.CoverAround(Scaled(units), hole, image.Color.ToColor(alpha));
                    continue;
                }

                DrawWidget(o, widget, transform.Apply(rect), transform.ScaleY, alpha);
            }
        }

        foreach (var child in o.Children)
        {
            Visit(child, rect, transform, alpha, isRoot: false);
        }

        if (o == ringFrame)
        {
            // Full strength even on a blinking hint: the ring must stay easy to find.
            DrawRing(o, transform.Apply(rect), 1f);
        }
    }

    /// <summary>Where a child goes under its parent's rectangle and transform, and how opaque it is.</summary>
    private static (RectF Rect, LayoutTransform Transform, float Alpha) Place(SceneObject o, RectF rect, LayoutTransform transform, float alpha)
    {
        rect = o.GetComponent<UiRect>()?.Resolve(rect) ?? rect;
        // A held button sinks a little under the finger, with everything on it.
        float press = o.GetComponent<Button>() is { IsPressed: true } ? PressedScale : 1f;
        transform = transform.Child(rect, o.LocalScale.X * press, o.LocalScale.Y * press);
        if (o.GetComponent<Fade>() is { } fade)
        {
            alpha *= fade.Alpha;
        }

        return (rect, transform, alpha);
    }

    /// <summary>Whether a rectangle (interface units) spans the whole play area.</summary>
    private bool Covers(RectF units) =>
        units.X <= canvas.X + 1f && units.Y <= canvas.Y + 1f && units.Right >= canvas.Right - 1f && units.Bottom >= canvas.Bottom - 1f;

    /// <summary>A flat rectangle with nothing on its face: a panel's dim.</summary>
    private static bool IsPlainCover(SceneObject o, Image image) =>
        image.Shape == ImageShape.Rectangle && image.Fill == FillMethod.None && image.Highlight.A == 0
        && (image.OutlineColor.A == 0 || image.OutlineWidth <= 0f) && o.GetComponent<Button>() == null && o.GetComponent<Animator>() == null;

    /// <summary>
    /// The part of a dim that an opaque card among its children paints over anyway (play-area pixels, a pixel
    /// inside the card's straight edges, clear of its rounded corners), or null when no child hides any of it.
    /// Under software GL a full-screen dim is among a frame's dearest layers, and a card hides a third of it.
    /// </summary>
    private RectF? Card(SceneObject o, RectF rect, LayoutTransform transform, float alpha)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() != null
                || child.GetComponent<Image>() is not { IsLive: true, Fill: FillMethod.None, Shape: ImageShape.Rectangle or ImageShape.RoundedRectangle } card
                || card.Color.A < 255 || child.GetComponent<Button>() != null || child.GetComponent<Animator>() != null)
            {
                continue;
            }

            var (r, t, a) = Place(child, rect, transform, alpha);
            if (a < 1f)
            {
                continue;
            }

            var face = Scaled(t.Apply(r));
            float corner = card.Shape == ImageShape.Rectangle ? 0f : card.CornerRadius * pixelsPerUnit * t.ScaleY;
            var hole = new RectF(face.X + corner + 1f, face.Y + 1f, face.Width - 2f * corner - 2f, face.Height - 2f);
            if (hole.Width > 0f && hole.Height > 0f)
            {
                return hole;
            }
        }

        return null;
    }

    private RectF Scaled(RectF units) => new(units.X * pixelsPerUnit, units.Y * pixelsPerUnit, units.Width * pixelsPerUnit, units.Height * pixelsPerUnit);

    /// <summary>
    /// The keyboard's focus ring: a bright white band a little outside the focused button, edged dark on its inner
    /// side so it reads on light cards too, with a cyan glow outside; the ring swells out and back about once a second
    /// and its glow brightens with it, so it reads as live. Never thinner than 3 pixels.
    /// </summary>
    private void DrawRing(SceneObject o, RectF units, float alpha)
    {
        float beat = 0.5f + 0.5f * MathF.Sin(time * 6f);
        float pad = 11f + 8f * beat;
        var r = new RectF((units.X - pad) * pixelsPerUnit, (units.Y - pad) * pixelsPerUnit, (units.Width + 2f * pad) * pixelsPerUnit, (units.Height + 2f * pad) * pixelsPerUnit);
        // A button drawn by a child (a face per state) takes that face's corners.
        var shape = o.GetComponent<Image>() ?? o.GetComponentsInChildren<Image>().FirstOrDefault(i => i.Owner.ActiveInHierarchy);
        float radius = shape is { Shape: not ImageShape.Rectangle } image
            ? image.Shape is ImageShape.Circle or ImageShape.Ring ? r.Height / 2f : (image.CornerRadius + pad) * pixelsPerUnit
            : r.Height / 2f;
        float breathe = 0.3f + 0.7f * beat;
        float band = MathF.Max(3f, 7f * pixelsPerUnit);
        float glow = MathF.Max(3f, (7f + 7f * beat) * pixelsPerUnit);
        var outer = new RectF(r.X - glow, r.Y - glow, r.Width + 2f * glow, r.Height + 2f * glow);
        ImageDrawer.RoundedOutline(outer, radius + glow, glow, FocusRingColors.GlowAt(0.75f * alpha * breathe));
        ImageDrawer.RoundedOutline(r, radius, band, FocusRingColors.BandAt(alpha));
        var inner = new RectF(r.X + band, r.Y + band, r.Width - 2f * band, r.Height - 2f * band);
        ImageDrawer.RoundedOutline(inner, MathF.Max(0f, radius - band), MathF.Max(1.5f, 2.5f * pixelsPerUnit), new Rgba(11, 16, 51, 220).ToColor(alpha));
    }

    private void DrawWidget(SceneObject o, Widget widget, RectF units, float scale, float alpha)
    {
        var rect = new RectF(units.X * pixelsPerUnit, units.Y * pixelsPerUnit, units.Width * pixelsPerUnit, units.Height * pixelsPerUnit);
        Drawn++;
        switch (widget)
        {
            case Image image:
                float spin = o.GetComponent<Animator>()?.SpinDegrees ?? 0f;
                bool pressed = o.GetComponent<Button>() is { IsPressed: true };
                images.Draw(image, rect, alpha, spin, pressed, pixelsPerUnit * scale);
                break;
            case Slider slider:
                sliders.Draw(slider, rect, alpha);
                break;
            case Label label when label.Color.A > 0:
                labels.Draw(label, rect, label.FontSize * pixelsPerUnit * scale, alpha);
                break;
        }
    }
}
