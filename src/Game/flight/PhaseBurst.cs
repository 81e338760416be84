using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>
/// Sets off a burst (a shock ring and a flash, with any sparks under it) as a phase of the flight begins: the
/// engine's ignition, the violent climb, the dash.
/// </summary>
public sealed class PhaseBurst : Component
{
    public SceneObject burst = null!;

    /// <summary>The phase whose start sets it off.</summary>
    public StateRocket phase = StateRocket.Violent;

    private StateRocket last;

    protected override void OnFrame()
    {
        var state = RocketControl.Instance.state;
        if (state == phase && last != phase)
        {
            // Each piece hides itself when it is done, so each is shown anew.
            burst.SetActive(true);
            foreach (var piece in burst.Children)
            {
                piece.SetActive(false);
                piece.SetActive(true);
            }
        }

        last = state;
    }
}
