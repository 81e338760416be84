using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// The height marks beside the hold rocket's climb fade out under the readouts at the top of the screen, as
/// the staged flight's do, and the one at the best height gives way to the best's own line.
/// </summary>
[DrawingOnlyStep]
public sealed class HoldMarks : Component
{
    // Marks fade out over this band of the screen's height, under the readouts.
    private const float HiddenAbove = 0.27f;
    private const float ShownBelow = 0.33f;

    /// <summary>How near the best a mark gives way, metres.</summary>
    private const float BestRoom = 4f;

    /// <summary>Where the heights are counted from: the rocket's start, world units.</summary>
    public float zero;

    private readonly List<(SceneObject Mark, Fade Fade, ShapeRenderer Line, Rgba LineColor)> marks = new();

    protected override void OnCreate()
    {
        int best = HoldBest.Read(World.Prefs);
        foreach (var mark in Owner.Children)
        {
            var line = mark.Require("Line").RequireComponent<ShapeRenderer>();
            marks.Add((mark, mark.GetComponent<Fade>() ?? mark.AddComponent<Fade>(), line, line.Color));
            if (best > 0 && MathF.Abs(mark.Position.Y - zero - best) < BestRoom)
            {
                mark.SetActive(false);
            }
        }
    }

    protected override void OnFrame()
    {
        var camera = World.MainCamera;
        if (camera == null)
        {
            return;
        }

        var projector = camera.Projector(World.Screen);
        float top = camera.Eye.Y + 20f;
        float bottom = camera.Eye.Y - 20f;
        foreach (var (mark, fade, line, color) in marks)
        {
            float y = mark.Position.Y;
            if (!mark.ActiveSelf || y > top || y < bottom)
            {
                continue;
            }

            float f = projector.Project(mark.Position).Y / World.Screen.Height;
            float a = Math.Clamp((f - HiddenAbove) / (ShownBelow - HiddenAbove), 0f, 1f);
            fade.Alpha = a;
            line.Color = color with { A = (byte)(color.A * a) };
        }
    }
}
