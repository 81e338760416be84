using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The hold rocket's game-over card around the rocket's own score and reset: it says how the run ended, counts
/// the height up, shows the best, and keeps a higher height as the new best. Only a run that ran its tank dry
/// and beat an earlier best celebrates (a ribbon and a sparkle); a rocket that blew up is a loss, told plainly
/// in coral, which raises the best quietly.
/// </summary>
public sealed class HoldResult : Component
{
    /// <summary>The card's rise before the height starts to count, seconds.</summary>
    public const float RollDelay = 0.3f;

    public const float RollSeconds = 0.7f;

    /// <summary>
    /// How long the reset button ignores presses after the card opens: a run ends under a player's busy finger,
    /// and a tap meant for the rocket must not throw the result away unseen.
    /// </summary>
    public const float ArmSeconds = 0.5f;

    private static readonly Rgba PlateEdge = Rgba.Hex("#4FC3F755");

    public Rocket rocket = null!;

    private Label title = null!;
    private Label reason = null!;
    private Label score = null!;
    private Label bestLine = null!;
    private SceneObject bestPlate = null!;
    private Image bestEdge = null!;
    private SceneObject ribbon = null!;
    private Label figure = null!;
    private Slider near = null!;
    private Label nearCaption = null!;
    private Button reset = null!;
    private NumberRoll roll = null!;
    private bool rollPending;
    private bool beatEarlier;
    private int bestBefore;
    private int bestAfter;
    private float shownFor;

    /// <summary>The height this run ended on.</summary>
    public int Height { get; private set; }

    /// <summary>Whether this run's height became the best (a first run's always does).</summary>
    public bool NewBest { get; private set; }

    /// <summary>Whether the run ended in the explosion: a loss.</summary>
    public bool Lost => rocket.state == RocketState.DEAD;

    protected override void OnCreate()
    {
        var card = Owner.Require("Card");
        title = card.Require("Title").RequireComponent<Label>();
        reason = card.Require("Reason").RequireComponent<Label>();
        score = card.Require("Score").RequireComponent<Label>();
        roll = score.Owner.RequireComponent<NumberRoll>();
        bestLine = card.Require("Best").RequireComponent<Label>();
        bestPlate = card.Require("BestPlate");
        bestEdge = bestPlate.RequireComponent<Image>();
        ribbon = card.Require("Ribbon");
        figure = card.Require("Figure").RequireComponent<Label>();
        near = card.Require("Near").RequireComponent<Slider>();
        nearCaption = card.Require("NearCaption").RequireComponent<Label>();
        reset = card.Require("Reset").RequireComponent<Button>();
        ribbon.SetActive(false);
    }

    protected override void OnEnabled()
    {
        // The panel opens in the frame the run ends, before the score's text is written: the height is the readout's.
        Height = int.TryParse(rocket.height.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) ? h : 0;
        bestBefore = HoldBest.Read(World.Prefs);
        NewBest = HoldBest.Offer(World.Prefs, Height);
        // A first run has nothing to beat.
        beatEarlier = NewBest && bestBefore > 0;
        bestAfter = HoldBest.Read(World.Prefs);
        score.DisplayText = Shown(0);
        rollPending = true;
        shownFor = 0f;
        ribbon.SetActive(false);
        Apply();
    }

    protected override void OnFrame()
    {
        if (rollPending)
        {
            rollPending = false;
            roll.Roll(0, Height, Shown, RollDelay, RollSeconds);
        }

        shownFor += Time.DeltaTime;
        Apply();
    }

    // Against the best the run set out to beat, so a loss still says how close it came; a first run has none.
    private void ShowNear()
    {
        bool shown = bestBefore > 0;
        if (near.Owner.ActiveSelf != shown)
        {
            near.Owner.SetActive(shown);
            nearCaption.Owner.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        int counted = int.TryParse(figure.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;
        float share = Math.Clamp(counted / (float)bestBefore, 0f, 1f);
        near.Value = share;
        bool beyond = counted > bestBefore;
        near.FillColor = beyond && !Lost ? Palette.Gold : Palette.Sky;
        nearCaption.Text = beyond ? "ABOVE YOUR OLD BEST"
            : ((int)(share * 100f)).ToString(CultureInfo.InvariantCulture) + " % OF YOUR BEST";
    }

    private static string Shown(long height) => "高度 " + height.ToString(CultureInfo.InvariantCulture);

    // Every frame: a thrust that empties the tank and fills the gauge at once opens the card as a fuel-out and
    // turns it into a loss the same frame.
    private void Apply()
    {
        reset.Interactable = shownFor >= ArmSeconds;
        bool lost = Lost;
        title.Text = lost ? "OVERHEATED!" : "OUT OF FUEL";
        title.Color = lost ? Palette.Coral : Palette.Gold;
        reason.Text = lost ? "full heat blew the rocket up" : "the tank ran dry";
        bool celebrate = beatEarlier && !lost;
        // The best the run set out to beat stands while the height counts up; it turns into the new one as the
        // figure lands, so the card does not give the ending away.
        bool landed = shownFor >= RollDelay + RollSeconds;
        int best = landed ? bestAfter : bestBefore;
        bestLine.Text = best > 0 ? "BEST " + best.ToString(CultureInfo.InvariantCulture) + " m" : "";
        bestLine.Color = celebrate && landed ? Palette.Gold : Palette.Sky;
        bestEdge.OutlineColor = celebrate && landed ? Palette.Gold : PlateEdge;
        if (bestPlate.ActiveSelf != best > 0)
        {
            bestPlate.SetActive(best > 0);
        }
        ShowNear();
        bool ribbonDue = celebrate && landed;
        if (ribbon.ActiveSelf != ribbonDue)
        {
            ribbon.SetActive(ribbonDue);
        }
    }
}
