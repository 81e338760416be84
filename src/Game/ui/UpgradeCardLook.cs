using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// An upgrade card that does not buy says why at a glance, before any press, in one of three looks rather than
/// one grey: short of gold, it keeps its colour, darkened, with its price in red; at its top level it says MAX;
/// and a card the rules keep shut until the next flight (after a video's free upgrade, or gold that came since)
/// is grey and says NEXT FLIGHT over its price. The Part's faces ("CanClick", "NoClick", "NoFree", "Free") and
/// its flag are untouched: this only paints the disabled face and the tag.
/// </summary>
public sealed class UpgradeCardLook : Component
{
    public const string MaxText = "MAX";
    public const string LockText = "NEXT FLIGHT";

    /// <summary>Seconds of one breath of an affordable card's edge and arrow.</summary>
    public const float AffordPeriod = 1.1f;

    private static readonly Rgba ShortPrice = Rgba.Hex("#FF9C9C");

    private Upgrade upgrade;
    private Image noClick = null!;
    private Rgba face;
    private Label cost = null!;
    private SceneObject tag = null!;
    private Label tagText = null!;
    private Image tagFace = null!;
    private SceneObject noFree = null!;
    private UpgradeCardFeedback? feedback;
    private SceneObject afford = null!;
    private Image affordEdge = null!;
    private UiRect arrow = null!;
    private Vector2 arrowAt;
    private float beat;

    /// <summary>The look the card has now.</summary>
    public CardState State { get; private set; }

    protected override void OnCreate()
    {
        upgrade = Enum.Parse<Upgrade>(Owner.Parent!.Name);
        face = Owner.Require("CanClick").RequireComponent<Image>().Color;
        noClick = Owner.Require("NoClick").RequireComponent<Image>();
        cost = Owner.Require("NoFree/Cost").RequireComponent<Label>();
        noFree = Owner.Require("NoFree");
        tag = Owner.Require("State");
        tagText = tag.Require("Label").RequireComponent<Label>();
        tagFace = tag.RequireComponent<Image>();
        feedback = Owner.GetComponent<UpgradeCardFeedback>();
        afford = Owner.Require("Afford");
        affordEdge = afford.RequireComponent<Image>();
        arrow = afford.Require("Arrow").RequireComponent<UiRect>();
        arrowAt = (arrow.OffsetMin + arrow.OffsetMax) / 2f;
        tag.SetActive(false);
    }

    protected override void OnFrame()
    {
        var ui = UIControl.Instance;
        State = !noClick.Owner.ActiveSelf || !noFree.ActiveSelf ? CardState.Usable
            : ui.WhyRefused(upgrade) switch
            {
                "MAX LEVEL" => CardState.Max,
                "AFTER NEXT FLIGHT" => CardState.NextFlight,
                _ => CardState.ShortOfGold,
            };

        noClick.Color = State switch
        {
            CardState.ShortOfGold or CardState.Max => Rgba.Lerp(face, Palette.Night, 0.5f),
            _ => Palette.GreyDeep,
        };
        noClick.OutlineColor = State == CardState.Max ? Palette.Gold : Rgba.Hex("#FFFFFF22");
        var price = State == CardState.ShortOfGold ? ShortPrice : Palette.Text;
        if (feedback != null)
        {
            feedback.CostColor = price;
        }
        else
        {
            cost.Color = price;
        }

        // Bought with gold now (a free level has its own pulsing badge).
        bool affordable = !noClick.Owner.ActiveSelf && noFree.ActiveSelf;
        afford.SetActive(affordable);
        if (affordable)
        {
            beat = (beat + Time.DeltaTime / AffordPeriod) % 1f;
            float wave = 0.5f + 0.5f * MathF.Sin(beat * MathF.Tau);
            affordEdge.OutlineColor = Palette.Gold.WithAlpha(0.55f + 0.45f * wave);
            arrow.MoveTo(arrowAt + new Vector2(0f, -10f * wave));
        }

        bool tagged = State is CardState.Max or CardState.NextFlight;
        tag.SetActive(tagged);
        if (tagged)
        {
            tagText.Text = State == CardState.Max ? MaxText : LockText;
            tagFace.Color = State == CardState.Max ? Palette.GoldDeep : Palette.Grey;
        }
    }

    public enum CardState
    {
        Usable,
        ShortOfGold,
        Max,
        NextFlight,
    }
}
