using Ascent.Engine.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// Letting go with the heat near its top is the hold mode's one bit of daring, so it is rewarded: "CLOSE CALL!"
/// pops in where the warning was, with a sparkle, and goes after a moment.
/// </summary>
public sealed class CloseCall : Component
{
    /// <summary>The heat from which a release counts as a close call.</summary>
    public const float From = 0.9f;

    public const float ShownSeconds = 0.9f;

    public const string Text = "CLOSE CALL!";

    public Rocket rocket = null!;

    private SceneObject banner = null!;
    private RocketState last;
    private float left;

    /// <summary>Whether the banner is up.</summary>
    public bool Showing => banner.ActiveSelf;

    protected override void OnCreate()
    {
        banner = Owner.Require("CloseCall");
        banner.SetActive(false);
    }

    protected override void OnFrame()
    {
        var state = rocket.state;
        if (last == RocketState.UP && state == RocketState.DOWN && rocket.energy.Value >= From)
        {
            left = ShownSeconds;
            // From hidden, so its pop-in and sparkle play again for a second close call.
            banner.SetActive(false);
            banner.SetActive(true);
        }

        last = state;
        if (left > 0f)
        {
            left -= Time.DeltaTime;
            if (left <= 0f || state is RocketState.UP or RocketState.NOGAS or RocketState.DEAD)
            {
                left = 0f;
                banner.SetActive(false);
            }
        }
    }
}
