using System.Numerics;
using Ascent.Desktop.Text;
using Ascent.Engine;
using Image = Ascent.Engine.Image;

namespace Ascent.Desktop.Interface;

/// <summary>
/// Draws the screen canvases back to front, each subtree depth first in child order, skipping inactive
/// objects. Layout and opacity are carried down the walk. Call inside the 2D camera that maps play-area
/// pixels onto the window.
/// </summary>
internal sealed class InterfacePass
{
    private const float Invisible = 0.004f;
    private readonly ScissorArea scissor = new();
    private readonly ImageDrawer images;
    private readonly SliderDrawer sliders;
    private readonly LabelDrawer labels;
    private float pixelsPerUnit;

    public InterfacePass(TextDrawer text)
    {
        images = new ImageDrawer(scissor);
        sliders = new SliderDrawer(scissor);
        labels = new LabelDrawer(text);
    }

    /// <summary>Widgets drawn in the last frame, for the bench.</summary>
    public int Drawn { get; private set; }

    /// <param name="playOrigin">Where the play area's corner is in the window this frame (letterbox and shake).</param>
    public void Draw(World world, Vector2 playOrigin)
    {
        Drawn = 0;
        scissor.Origin = playOrigin;
        pixelsPerUnit = world.Ui.PixelsPerUnit;
        var canvasRect = world.Ui.CanvasRect;
        foreach (var canvas in world.Ui.Canvases())
        {
            var o = canvas.Owner;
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

            rect = o.GetComponent<UiRect>()?.Resolve(rect) ?? rect;
            transform = transform.Child(rect, o.LocalScale.X, o.LocalScale.Y);
            if (o.GetComponent<Fade>() is { } fade)
            {
                alpha *= fade.Alpha;
            }
        }

        if (alpha <= Invisible)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Widget { IsLive: true } widget)
            {
                DrawWidget(o, widget, transform.Apply(rect), transform.ScaleY, alpha);
            }
        }

        foreach (var child in o.Children)
        {
            Visit(child, rect, transform, alpha, isRoot: false);
        }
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
