using Ascent.Engine.Core;

namespace Ascent.Game.Flight;

/// <summary>Sets off the burst that opens the violent climb (a shock ring and a spray of sparks) as it begins.</summary>
public sealed class ViolentBurst : Component
{
    public SceneObject burst = null!;

    private StateRocket last;

    protected override void OnFrame()
    {
        var state = RocketControl.Instance.state;
        if (state == StateRocket.Violent && last != StateRocket.Violent)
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
