using System.Numerics;
using Ascent.Desktop.Text;
using Ascent.Engine;
using Image = Ascent.Engine.Image;

namespace Ascent.Desktop.Interface;

/// <summary>
/// Draws the screen canvases back to front, each subtree depth first in child order, skipping inactive
/// objects. Call inside the 2D camera that maps play-area pixels onto the window.
/// </summary>
internal sealed class InterfacePass
{
    private const float Invisible = 0.004f;
    private readonly ScissorArea scissor = new();
    private readonly ImageDrawer images;
    private readonly SliderDrawer sliders;
    private readonly LabelDrawer labels;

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
        float pixelsPerUnit = world.Ui.PixelsPerUnit;
        foreach (var canvas in world.Ui.Canvases())
        {
            Visit(world, canvas.Owner, pixelsPerUnit, isRoot: true);
        }
    }

    private void Visit(World world, SceneObject o, float pixelsPerUnit, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed || (!isRoot && o.GetComponent<Canvas>() != null))
        {
            // A nested canvas is drawn in its own turn, by its sort order.
            return;
        }

        float alpha = UiSystem.AlphaOf(o);
        if (alpha <= Invisible)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Widget { IsLive: true } widget && widget.Color.A + ExtraOpacity(widget) > 0)
            {
                DrawWidget(world, o, widget, alpha, pixelsPerUnit);
            }
        }

        foreach (var child in o.Children)
        {
            Visit(world, child, pixelsPerUnit, isRoot: false);
        }
    }

    private void DrawWidget(World world, SceneObject o, Widget widget, float alpha, float pixelsPerUnit)
    {
        var units = world.Ui.ScreenRect(o);
        var rect = new RectF(units.X * pixelsPerUnit, units.Y * pixelsPerUnit, units.Width * pixelsPerUnit, units.Height * pixelsPerUnit);
        Drawn++;
        switch (widget)
        {
            case Image image:
                float spin = o.GetComponent<Animator>()?.SpinDegrees ?? 0f;
                bool pressed = o.GetComponent<Button>() is { IsPressed: true };
                images.Draw(image, rect, alpha, spin, pressed, pixelsPerUnit * world.Ui.ScaleOf(o));
                break;
            case Slider slider:
                sliders.Draw(slider, rect, alpha);
                break;
            case Label label:
                labels.Draw(label, rect, label.FontSize * pixelsPerUnit * world.Ui.ScaleOf(o), alpha);
                break;
        }
    }

    /// <summary>Parts of a widget that show even when its own colour is clear (outlines, slider backs).</summary>
    private static int ExtraOpacity(Widget widget) => widget switch
    {
        Image i => i.OutlineColor.A + i.Highlight.A,
        Slider s => s.BackColor.A + s.FillColor.A + s.OutlineColor.A,
        Label l => l.ShadowColor.A,
        _ => 0,
    };
}
