/*
 * Animates the demo scene and wires its two buttons. DemoScene assigns the properties while
 * building; the first frame attaches the button listeners, and later updates advance one running
 * time that drives the dial and the gauge.
 */
using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Lab.Demo;

/// <summary>Moves the demo along: spins the planets, sweeps the dial and the gauge, and answers the buttons.</summary>
internal sealed class DemoDriver : Component
{
    /// <summary>
    /// These start as null despite their types, so the builder must assign them before the first
    /// frame.
    /// </summary>
    public SceneObject Planet { get; set; } = null!;
    public SceneObject RingedPlanet { get; set; } = null!;
    public Image Dial { get; set; } = null!;
    public Slider Gauge { get; set; } = null!;
    public Label Status { get; set; } = null!;
    public ParticleEffect Flame { get; set; } = null!;
    public ParticleEffect Burst { get; set; } = null!;
    public AudioSource Chime { get; set; } = null!;
    public AudioSource EngineSound { get; set; } = null!;
    public Button Launch { get; set; } = null!;
    public Button EngineButton { get; set; } = null!;
    public ScreenShake Shaker { get; set; } = null!;

    private float time;

    protected override void OnFirstFrame()
    {
        Launch.AddListener(() =>
        {
            Chime.Play();
            Burst.Play();
            Shaker.Start(0.35f);
            Status.Text = "Launch!";
        });
        EngineButton.AddListener(() =>
        {
            // The sound's state decides for both, so flame and sound must start out alike or the
            // button leaves them opposed.
            if (EngineSound.IsPlaying)
            {
                EngineSound.Stop();
                Flame.Stop();
                Status.Text = "Engine off";
            }
            else
            {
                EngineSound.Play();
                Flame.Play();
                Status.Text = "Engine on";
            }
        });
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        time += dt;
        Planet.Rotate(Vector3.UnitY, 12f * dt);
        RingedPlanet.Rotate(Vector3.UnitY, -20f * dt);
        // Empties over four seconds, then refills at once: at time 5, 5 / 4 % 1 is 0.25, so 0.75
        // remains.
        Dial.FillAmount = 1f - time / 4f % 1f;
        Gauge.Value = 0.5f + 0.5f * MathF.Sin(time * 1.3f);
        // The gauge swings from 0 to 1, so the volume swings from 0.4 to 0.7.
        EngineSound.Volume = 0.4f + 0.3f * Gauge.Value;
    }
}
