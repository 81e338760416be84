/*
 * Drives the spinners, meteors, dial, gauge and height label from the frame's time step, so equal
 * steps give equal motion on every run. Dial, Gauge and Height must be set before the first frame;
 * the two lists may stay empty.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Lab.Bench;

/// <summary>Keeps the bench scene changing every frame, as the game's busiest moments do.</summary>
internal sealed class BenchMotion : Component
{
    public List<SceneObject> Spinners { get; } = new();
    public List<SceneObject> Meteors { get; } = new();
    public Image Dial { get; set; } = null!;
    public Slider Gauge { get; set; } = null!;
    public Label Height { get; set; } = null!;

    private float time;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        time += dt;
        for (int i = 0; i < Spinners.Count; i++)
        {
            Spinners[i].Rotate(Vector3.UnitY, (8f + i % 7 * 3f) * dt);
        }

        foreach (var m in Meteors)
        {
            var p = m.LocalPosition + new Vector3(-2.5f, -1.2f, 0f) * dt;
            m.LocalPosition = p.X < -9f ? p with { X = 9f, Y = p.Y + 6f } : p;
        }

        // Drains from full to empty in 3 s, then jumps back to full: at 1.5 s it is 0.5.
        Dial.FillAmount = 1f - time / 3f % 1f;
        Gauge.Value = 0.5f + 0.5f * MathF.Sin(time * 2f);
        Height.Text = ((int)(time * 37f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
    }
}
