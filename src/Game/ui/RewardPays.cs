using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Core;

namespace Ascent.Game.UI;

/// <summary>
/// Under each of a reward panel's buttons, what it pays: the plain amount under collect, the amount times the
/// video's multiplier under collect-more (so "X 3" is not a riddle). They come in once the card's own figure
/// has counted up, and go with the collect-more button when there are no videos. When the collect is due to play
/// an advertisement first, its line says so before the press.
/// </summary>
public sealed class RewardPays : Component
{
    /// <summary>Seconds after the panel opens before the lines come in: the card's figure has counted up by then.</summary>
    public const float Delay = 1.1f;

    private const float FadeSeconds = 0.25f;

    /// <summary>Added to the collect's line when an advertisement comes before the gold.</summary>
    public const string AdFirst = " after an ad";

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
        // After the fifth flight in a row without an advertisement the collect plays one first: it says so before the press.
        var ui = UIControl.Instance;
        bool adFirst = Owner == ui.scorePanel && ui.CanShowVideoAd() && Services.SDK.IsRewardedVideoAvailable() && !ui.InterstitialRequested;
        pays.Text = "$ " + UIControl.GoldToShort(amount) + (adFirst ? AdFirst : "");
        paysMore.Text = "$ " + UIControl.GoldToShort(Math.Clamp(amount * game.mul, int.MinValue, int.MaxValue));
        paysMore.Owner.SetActive(more.ActiveSelf);
        float a = Math.Clamp((elapsed - Delay) / FadeSeconds, 0f, 1f);
        fade.Alpha = fadeMore.Alpha = a;
    }

    /// <summary>What the lines say, for a check of what each button pays.</summary>
    public (string Collect, string More) Lines => (pays.Text, paysMore.Text);

    /// <summary>The multiplier shown on the collect-more button, as a number.</summary>
    public static int Multiplier(Label multiple) => int.Parse(multiple.Text.Replace("X ", ""), CultureInfo.InvariantCulture);
}
