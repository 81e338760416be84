/*
 * Captures the light's intensity on the first frame, then subtracts a time-scaled share of it each
 * frame until none remains.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Core;

/// <summary>Fades the light on its object linearly to zero over its lifetime.</summary>
public sealed class LightTimer : Component
{
    public float lifetime = 1f;
    public float startIntensity;

    private Light light = null!;

    protected override void OnFirstFrame()
    {
        light = Owner.RequireComponent<Light>();
        startIntensity = light.Intensity;
    }

    protected override void OnFrame()
    {
        if (light.Intensity <= 0f)
        {
            return;
        }

        // Zero would divide by zero below, and a negative lifetime would brighten the light.
        if (lifetime <= 0f)
        {
            lifetime = 0.1f;
        }

        // Starting at 2 with lifetime 1, a 0.1 s frame removes 0.2.
        light.Intensity -= startIntensity * Time.DeltaTime / lifetime;
    }
}
