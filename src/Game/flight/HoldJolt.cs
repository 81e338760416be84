using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.UI;

namespace Ascent.Game.Flight;

/// <summary>
/// The hold rocket's camera answers its danger, on the view alone (the follower places the camera): a tremor
/// that grows while the energy warning is up, a kick as the engine lights, and at the explosion one hard jolt
/// with a hot flash of the screen.
/// </summary>
public sealed class HoldJolt : Component
{
    /// <summary>Largest shake, world units, at full trauma.</summary>
    public const float Shake = 0.45f;

    /// <summary>Trauma the warning holds at the top of the gauge: a tremor, not a shake.</summary>
    private const float WarningTrauma = 0.35f;

    /// <summary>Trauma of the engine lighting: a kick that says the press took.</summary>
    private const float IgnitionTrauma = 0.45f;

    private const float FlashSeconds = 0.35f;
    private static readonly Rgba FlashColor = Rgba.Hex("#FFD9A090");

    public Rocket rocket = null!;
    public HeatWarning warning = null!;
    public Image flash = null!;

    private Camera camera = null!;
    private float trauma;
    private float flashLeft;
    private float time;
    private bool blown;
    private RocketState last;

    protected override void OnCreate()
    {
        camera = Owner.RequireComponent<Camera>();
        flash.Color = Rgba.Clear;
        flash.BlocksPointer = false;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        time += dt;
        if (!blown && rocket.state == RocketState.DEAD)
        {
            blown = true;
            trauma = 1f;
            flashLeft = FlashSeconds;
        }

        if (rocket.state == RocketState.UP && last != RocketState.UP)
        {
            trauma = MathF.Max(trauma, IgnitionTrauma);
        }

        last = rocket.state;
        float floor = warning.Warning ? WarningTrauma * warning.Level : 0f;
        trauma = MathF.Max(floor, trauma - 1.6f * dt);
        float amount = Shake * trauma * trauma;
        // Two sines a side at unrelated rates: a rough, never-repeating judder.
        float x = MathF.Sin(time * 47f) * 0.65f + MathF.Sin(time * 83f + 1.3f) * 0.35f;
        float y = MathF.Sin(time * 53f + 0.7f) * 0.65f + MathF.Sin(time * 97f + 2.1f) * 0.35f;
        camera.ViewOffset = new Vector3(x * amount, y * amount, 0f);

        flashLeft = MathF.Max(0f, flashLeft - dt);
        float k = flashLeft / FlashSeconds;
        flash.Color = FlashColor.WithAlpha(k * k);
    }
}
