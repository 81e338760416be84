using Ascent.Desktop.Text;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Labels under a world canvas (the height markers along the climb): drawn at the label object's world
/// position facing the camera, as tall as its scale × font size × the canvas's units per point.
/// </summary>
internal sealed class WorldTextPass
{
    private readonly TextDrawer text;

    public WorldTextPass(TextDrawer text) => this.text = text;

    public void Draw(IReadOnlyList<(Label Label, WorldCanvas Canvas)> labels, CameraView view)
    {
        if (labels.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (label, canvas) in labels)
        {
            float alpha = UiSystem.AlphaOf(label.Owner);
            if (label.Text.Length == 0 || alpha <= 0.004f)
            {
                continue;
            }

            var owner = label.Owner;
            float size = owner.LossyScale.Y * label.FontSize * canvas.UnitsPerPoint;
            var position = owner.Position;
            if (size <= 0f || !view.Frustum.SphereVisible(position, size * (label.Text.Length + 1)))
            {
                continue;
            }

            var anchor = Mirror.Point(position);
            if (label.ShadowColor.A > 0)
            {
                var offset = (view.Right - view.Up) * (size * 0.05f);
                text.Draw3D(label.Text, anchor + offset, view.Right, view.Up, size, label.Align, label.ShadowColor.ToColor(alpha));
            }

            text.Draw3D(label.Text, anchor, view.Right, view.Up, size, label.Align, label.Color.ToColor(alpha));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
