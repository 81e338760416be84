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
