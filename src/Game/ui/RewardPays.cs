using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Core;

namespace Ascent.Game.UI;

/// <summary>
/// Under each of a reward panel's buttons, what it pays: the plain amount under collect, the amount times the
/// video's multiplier under collect-more (so "X 3" is not a riddle). They come in once the card's own figure
/// has counted up, and go with the collect-more button when there are no videos. Once a press is on its way
/// (a collect waiting for its advertisement) the lines stand still: what was offered is what was offered.
/// </summary>
public sealed class RewardPays : Component
{
    /// <summary>Seconds after the panel opens before the lines come in: the card's figure has counted up by then.</summary>
    public const float Delay = 1.1f;

    private const float FadeSeconds = 0.25f;

    private Label pays = null!;
    private Label paysMore = null!;
    private Fade fade = null!;
    private Fade fadeMore = null!;
    private SceneObject more = null!;
    private float elapsed;

    protected override void OnCreate()
    {
        var card = Owner.Require("Background");
        pays = card.Require("Pays").RequireComponent<Label>();
        paysMore = card.Require("PaysMore").RequireComponent<Label>();
        fade = pays.Owner.GetComponent<Fade>() ?? pays.Owner.AddComponent<Fade>();
        fadeMore = paysMore.Owner.GetComponent<Fade>() ?? paysMore.Owner.AddComponent<Fade>();
        more = card.Require("CollectMore");
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Follow();
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        Follow();
    }

    private void Follow()
    {
        var game = GameControl.Instance;
        long amount = game.getGold;
        // A collect's interstitial sets the multiplier to 1 while it loads: the video's offer does not shrink under the player's eyes.
        if (!(Owner == UIControl.Instance.scorePanel && UIControl.Instance.InterstitialRequested) || paysMore.Text.Length == 0)
        {
            pays.Text = "$ " + UIControl.GoldToShort(amount);
            paysMore.Text = "$ " + UIControl.GoldToShort(Math.Clamp(amount * game.mul, int.MinValue, int.MaxValue));
        }

        paysMore.Owner.SetActive(more.ActiveSelf);
        float a = Math.Clamp((elapsed - Delay) / FadeSeconds, 0f, 1f);
        fade.Alpha = fadeMore.Alpha = a;
    }

    /// <summary>What the lines say, for a check of what each button pays.</summary>
    public (string Collect, string More) Lines => (pays.Text, paysMore.Text);

    /// <summary>The multiplier shown on the collect-more button, as a number.</summary>
    public static int Multiplier(Label multiple) => int.Parse(multiple.Text.Replace("X ", ""), CultureInfo.InvariantCulture);
}
