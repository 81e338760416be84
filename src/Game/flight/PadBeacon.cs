using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Flight;

/// <summary>
/// The red light on top of the pad's tower: a short flash and a glow about it every <see cref="Period"/>
/// seconds, so the pad is alive while the rocket waits on it. It only shows; nothing reads it.
/// </summary>
public sealed class PadBeacon : Component
{
    public const float Period = 1.6f;
    public const float FlashSeconds = 0.35f;

    public ShapeRenderer lamp = null!;
    public SceneObject halo = null!;

    private static readonly Rgba Lit = Rgba.Hex("#FF4D4D");
    private static readonly Rgba Dark = Rgba.Hex("#5A1A22");

    private float phase;

    /// <summary>Whether the light is in its flash now.</summary>
    public bool IsLit => phase < FlashSeconds;

    protected override void OnFrame()
    {
        phase = (phase + Time.DeltaTime) % Period;
        bool on = phase < FlashSeconds;
        lamp.Color = on ? Lit : Dark;
        halo.SetActive(on);
    }
}
