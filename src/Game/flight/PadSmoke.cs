using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Game.Flight;

/// <summary>A puff of smoke rolls off the pad each time the hold rocket lights its engine on it or just above it.</summary>
public sealed class PadSmoke : Component
{
    /// <summary>How far above the pad a lighting still raises smoke from it, world units.</summary>
    public const float Reach = 2f;

    public Rocket rocket = null!;
    public ParticleEffect smoke = null!;

    private RocketState last;

    protected override void OnFrame()
    {
        var state = rocket.state;
        if (state == RocketState.UP && last != RocketState.UP && rocket.Owner.Position.Y - rocket.startHight < Reach)
        {
            smoke.Play();
        }

        last = state;
    }
}
