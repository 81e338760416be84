using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Services;

namespace Ascent.Game.UI;

/// <summary>
/// A reward panel's buttons say what they wait for: a collect that asked for an advertisement shows it loading
/// (a turning ring and "LOADING" in place of its caption) from the frame of the press, and the collect-more button
/// stands dimmed while no video is there to play.
/// </summary>
public sealed class AdWaitLook : Component
{
    public const string Loading = "LOADING";

    private Label caption = null!;
    private SceneObject spinner = null!;
    private Image ring = null!;
    private Fade more = null!;
    private float time;

    /// <summary>True while the collect shows it is waiting for an advertisement.</summary>
    public bool Waiting => spinner.ActiveSelf;

    protected override void OnCreate()
    {
        var collect = Owner.Require("Background/Collect");
        caption = collect.Require("Caption").RequireComponent<Label>();
        spinner = collect.Require("Spinner");
        ring = spinner.RequireComponent<Image>();
        var button = Owner.Require("Background/CollectMore");
        more = button.GetComponent<Fade>() ?? button.AddComponent<Fade>();
        spinner.SetActive(false);
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        var ui = UIControl.Instance;
        bool waiting = Owner == ui.scorePanel && ui.InterstitialRequested;
        spinner.SetActive(waiting);
        if (waiting)
        {
            ring.Rotation = time * 360f;
            // The spinner's own line says it, smaller, beside the turning ring.
            caption.DisplayText = "";
        }
        else
        {
            caption.DisplayText = null;
        }

        more.Alpha = SDK.IsRewardedVideoAvailable() ? 1f : 0.5f;
    }
}
