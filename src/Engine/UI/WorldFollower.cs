/*
 * Each frame it projects the target's position plus offset through the main camera and centres its
 * owner's rectangle on that point.
 */
using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>Keeps a widget over the screen position of a scene object.</summary>
internal sealed class WorldFollower : Component
{
    public SceneObject? Target { get; set; }

    /// <summary>World-space offset from the target.</summary>
    public Vector3 Offset { get; set; }

    protected internal override void OnFrame()
    {
        var rect = Owner.GetComponent<UiRect>();
        var camera = World.MainCamera;
        if (Target == null || Target.IsDestroyed || rect == null || camera == null)
        {
            return;
        }

        var p = camera.WorldToScreen(Target.Position + Offset, World.Screen);
        // With no positive depth the widget keeps its last place; it is not hidden.
        if (p.Z <= 0f)
        {
            return;
        }

        float unitsPerPixel = World.Ui.UnitsPerPixel;
        // Zero anchors measure from the parent's top-left corner, so the parent must start at the
        // canvas origin; at 2 units per pixel, pixel (100, 50) becomes (200, 100).
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.MoveTo(new Vector2(p.X, p.Y) * unitsPerPixel);
    }
}
