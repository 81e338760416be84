using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// The back key (Esc, gamepad B) in the hold-to-thrust mode, as in the staged flight: mid-flight it pauses,
/// since a prompt over a rocket that went on falling would hide the run; otherwise it asks "Quit Ascent?", and
/// again closes the prompt. While the prompt is up on the pad, the rocket takes no press: a click on Stay must
/// not launch it.
/// </summary>
public sealed class HoldBack : Component, IBackHandler
{
    public Rocket rocket = null!;

    private SceneObject prompt = null!;
    private bool rocketHeld;

    /// <summary>Whether the "Quit Ascent?" prompt is up.</summary>
    public bool Asking => prompt.ActiveSelf;

    protected override void OnCreate()
    {
        prompt = Owner.Require("QuitPanel");
        prompt.Require("Card/Quit").RequireComponent<Button>().AddListener(() => World.RequestQuit());
        prompt.Require("Card/Stay").RequireComponent<Button>().AddListener(Close);
    }

    public bool HandleBack()
    {
        if (Asking)
        {
            Close();
            return true;
        }

        if (rocket.state is RocketState.UP or RocketState.DOWN)
        {
            World.RequestHold();
            return true;
        }

        prompt.SetActive(true);
        // Only a rocket waiting on the pad: a final one has stopped its own frames, or will.
        if (rocket.state == RocketState.STOP && rocket.Enabled)
        {
            rocket.Enabled = false;
            rocketHeld = true;
        }

        return true;
    }

    protected override void OnFrame()
    {
        // The press or release that closed the prompt is not the rocket's either.
        if (rocketHeld && !Asking && !Input.Held && !Input.Released)
        {
            rocketHeld = false;
            rocket.Enabled = true;
        }
    }

    private void Close() => prompt.SetActive(false);
}
