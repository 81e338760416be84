/*
 * Sells the speed, fuel and offline upgrades for gold or for a watched video, and keeps each
 * button's flag, face and labels in step with level and gold. A press enters UpgradeClick, which
 * refuses it, charges gold and calls RunUpgrade, or stores the upgrade as videoCompleteCallback
 * for VideoSuccess to run later. RunUpgrade raises the level first, so the availability checks and
 * labels after it read the new level's row. Prices and texts come from GameControl.Instance.json,
 * which must be loaded before these methods run. CheckFreeState turns buttons into free offers
 * when gold falls short.
 */
using System.Globalization;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Game.UI;

/// <summary>Gold, its short money text, and the Speed, Fuel and Offline upgrades with their free offers.</summary>
public sealed partial class UIControl
{
    /// <summary>No free offer once any level passes this.</summary>
    public const int FreeOfferCeiling = 350;

    private static readonly Upgrade[] AllUpgrades = { Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline };

    /// <summary>The money text: plain below 1 000, then "K", then "M", with at most two decimals.</summary>
    public static string GoldToShort(long num)
    {
        // The thresholds test the unrounded number: 999 stays "999", 1 250 becomes "1.25K" and 2
        // 500 000 becomes "2.5M". A negative amount fails both tests and is printed in full.
        if (num >= 1_000_000)
        {
            return TwoDecimals((float)num / 1_000_000f) + "M";
        }

        if (num >= 1_000)
        {
            return TwoDecimals((float)num / 1_000f) + "K";
        }

        return num.ToString(CultureInfo.InvariantCulture);
    }

    // Rounds the float's own value, halves away from zero: 1.005f is really 1.00499..., so it shows "1".
    private static string TwoDecimals(float value) =>
        Math.Round((decimal)(double)value, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The one way gold changes; it saturates instead of wrapping past the 32-bit range.</summary>
    public void AddGold(int getGold)
    {
        // Adding in 64 bits cannot overflow for two 32-bit values, so 2 147 483 000 plus 1 000
        // ends at 2 147 483 647. Saving is left to the caller.
        SaveData.gold = (int)Math.Clamp((long)SaveData.gold + getGold, int.MinValue, int.MaxValue);
        gold.Text = GoldToShort(SaveData.gold);
    }

    /// <summary>
    /// Sets the flag that UpgradeClick reads and the matching look together; changing one alone
    /// would let a button look usable and refuse, or the reverse. It leaves the Free and NoFree
    /// faces alone.
    /// </summary>
    public void SetIncretable(Button btn, bool canClick)
    {
        if (btn == speedBtn)
        {
            speedCanClick = canClick;
        }
        else if (btn == fuelBtn)
        {
            fuelCanClick = canClick;
        }
        else if (btn == offlineBtn)
        {
            offlineCanClick = canClick;
        }

        btn.Owner.Require("CanClick").SetActive(canClick);
        btn.Owner.Require("NoClick").SetActive(!canClick);
    }

    public void OnSpeedClick() => UpgradeClick(Upgrade.Speed);

    public void OnFuelClick() => UpgradeClick(Upgrade.Fuel);

    public void OnOfflineClick() => UpgradeClick(Upgrade.Offline);

    /// <summary>
    /// Raises the level without charging gold. VideoSuccess also compares videoCompleteCallback
    /// with these three methods to learn which button the video was for.
    /// </summary>
    public void SpeedUpgrade() => RunUpgrade(Upgrade.Speed);

    public void FuelUpgrade() => RunUpgrade(Upgrade.Fuel);

    public void OfflineUpgrade() => RunUpgrade(Upgrade.Offline);

    /// <summary>
    /// Offers a free upgrade when gold cannot buy one. It runs after the availability checks on the
    /// first frame and again when a reward is collected.
    /// </summary>
    public void CheckFreeState()
    {
        while (true)
        {
            SDK.ShowGiftVisibility();
            if (AnyLevelBeyondOffers())
            {
                return;
            }

            Upgrade chosen;
            // ShowRatePanel raises force one step at a time up to 5, and a speed upgrade granted
            // by a video sets it back to 0. Below 5, one affordable upgrade is enough to prevent
            // an offer.
            if (SaveData.force < 5)
            {
                if (Affordable(Upgrade.Speed) || Affordable(Upgrade.Fuel) || Affordable(Upgrade.Offline))
                {
                    return;
                }

                chosen = Random.Range(1, 3) == 1 ? Upgrade.Fuel : Upgrade.Offline;
            }
            else
            {
                // From 5 on, speed is offered whether or not gold covers it; a second offer
                // follows if neither fuel nor offline is affordable.
                MakeFreeOffer(Upgrade.Speed);
                if (Affordable(Upgrade.Fuel) || Affordable(Upgrade.Offline))
                {
                    return;
                }

                chosen = Random.Range(1, 3) == 1 ? Upgrade.Fuel : Upgrade.Offline;
            }

            // If the drawn card is already free, the loop draws again until it lands on the other
            // one. With both already free it must return, or it would never end.
            if (FreeShown(chosen))
            {
                var other = chosen == Upgrade.Fuel ? Upgrade.Offline : Upgrade.Fuel;
                if (FreeShown(other))
                {
                    return;
                }

                continue;
            }

            MakeFreeOffer(chosen);
            return;
        }
    }

    /// <summary>The price of the next level, as the float that is compared with gold.</summary>
    public float Price(Upgrade u) => float.Parse(Cell(Level(u), "cost#number"), CultureInfo.InvariantCulture);

    /// <summary>
    /// Price equal to gold counts as affordable, so a purchase may bring gold down to exactly zero.
    /// </summary>
    public bool Affordable(Upgrade u) => Price(u) <= (float)SaveData.gold;

    public Button ButtonOf(Upgrade u) => u switch
    {
        Upgrade.Speed => speedBtn,
        Upgrade.Fuel => fuelBtn,
        _ => offlineBtn,
    };

    public bool CanClick(Upgrade u) => u switch
    {
        Upgrade.Speed => speedCanClick,
        Upgrade.Fuel => fuelCanClick,
        _ => offlineCanClick,
    };

    /// <summary>
    /// Reads the state in the hierarchy, so a free face under a hidden panel counts as not shown.
    /// </summary>
    public bool FreeShown(Upgrade u) => ButtonOf(u).Owner.Require("Free").ActiveInHierarchy;

    private static int Level(Upgrade u) => u switch
    {
        Upgrade.Speed => SaveData.gradeSpeed,
        Upgrade.Fuel => SaveData.gradeFuel,
        _ => SaveData.gradeOffline,
    };

    private static int MaxLevel(Upgrade u) => u switch
    {
        Upgrade.Speed => SaveData.maxSpeed,
        Upgrade.Fuel => SaveData.maxFuel,
        _ => SaveData.maxOffline,
    };

    private static void RaiseLevel(Upgrade u)
    {
        switch (u)
        {
            case Upgrade.Speed:
                SaveData.gradeSpeed++;
                break;
            case Upgrade.Fuel:
                SaveData.gradeFuel++;
                break;
            default:
                SaveData.gradeOffline++;
                break;
        }
    }

    /// <summary>
    /// Levels equal to a limit still pass: 350 allows offers and 351 stops them for all three
    /// upgrades, not just the one that got there.
    /// </summary>
    private static bool AnyLevelBeyondOffers()
    {
        foreach (var u in AllUpgrades)
        {
            if (Level(u) > FreeOfferCeiling || Level(u) > MaxLevel(u))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Rows are keyed by the level as text, so level 12 reads row "12"; invariant formatting keeps
    /// the key the same under any system language.
    /// </summary>
    private static string Cell(int level, string column) =>
        GameControl.Instance.json[level.ToString(CultureInfo.InvariantCulture)][column].Text;

    /// <summary>
    /// Each call may build a new delegate, but delegates compare equal by target and method, so the
    /// result can be tested against videoCompleteCallback.
    /// </summary>
    private Action OperationOf(Upgrade u) => u switch
    {
        Upgrade.Speed => SpeedUpgrade,
        Upgrade.Fuel => FuelUpgrade,
        _ => OfflineUpgrade,
    };

    /// <summary>
    /// Can only switch a button off. Turning one on is left to the free-offer paths, so gold gained
    /// later does not revive a card by itself.
    /// </summary>
    private void ApplyAvailability(Upgrade u)
    {
        if (Level(u) >= MaxLevel(u) || !Affordable(u))
        {
            SetIncretable(ButtonOf(u), false);
        }
    }

    private void RefreshLabels(Upgrade u)
    {
        var button = ButtonOf(u).Owner;
        int level = Level(u);
        button.Require("Name").RequireComponent<Label>().Text = u switch
        {
            Upgrade.Speed => Cell(level, "name_0#number") + " MPH",
            Upgrade.Fuel => "X" + Cell(level, "value_1#number"),
            _ => "+$" + Cell(level, "name_2#number") + "/MIN",
        };
        // Parsed as a whole number here, while Price reads the same cell as a float; a cost with a
        // decimal point would throw on this line.
        long price = long.Parse(Cell(level, "cost#number"), CultureInfo.InvariantCulture);
        button.Require("NoFree/Cost").RequireComponent<Label>().Text = GoldToShort(price);
        button.Parent!.Require("Level").RequireComponent<Label>().Text = "LV." + level.ToString(CultureInfo.InvariantCulture);
        RefreshNext(u);
    }

    private void UpgradeClick(Upgrade u)
    {
        if (!CanClick(u))
        {
            Sound.PlaySound("upFail");
            Refuse(u);
            return;
        }

        bool free = FreeShown(u);
        // A usable flag stands for affordability, but a button left between faces must not buy on credit.
        if (!free && !Affordable(u))
        {
            Sound.PlaySound("upFail");
            Refuse(u);
            return;
        }

        // A free upgrade that plays a video first chimes when it is granted; the press itself only clicks.
        bool viaVideo = free && SDK.IsRewardedVideoAvailable();
        Sound.PlaySound(viaVideo ? "click" : "upSuccess");
        Feedback(u)?.Pop();
        if (!free)
        {
            long before = SaveData.gold;
            // Gold is charged before RunUpgrade raises the level, because Price would otherwise
            // return the next level's cost.
            AddGold(-(int)Price(u));
            Spend?.Spent(ButtonOf(u).Owner, before, SaveData.gold);
            RunUpgrade(u);
            CardFeedback(u)?.Accepted();
            return;
        }

        if (!viaVideo)
        {
            return;
        }

        // The callback is set before the video starts. The multiplier 0 makes VideoSuccess pay no
        // gold (600 times 0 is 0), and the null panel keeps it from reloading the scene.
        videoCompleteCallback = OperationOf(u);
        Game.mul = 0;
        videoCompletePanel = null;
        SDK.ShowVideoAd();
        // Hiding the free face leaves speed or offline with neither face active, the state
        // RestoreFreeFace looks for if the video pays nothing. Fuel keeps its face and needs no
        // restoring.
        if (u != Upgrade.Fuel)
        {
            ButtonOf(u).Owner.Require("Free").SetActive(false);
        }
    }

    private void RunUpgrade(Upgrade own)
    {
        RaiseLevel(own);
        // The other cards are checked too, since the gold just spent may have put them out of
        // reach. Cards showing a free offer are skipped, so they stay usable.
        foreach (var u in AllUpgrades)
        {
            if (ButtonOf(u).Owner.Require("NoFree").ActiveInHierarchy)
            {
                ApplyAvailability(u);
            }
        }

        var ownButton = ButtonOf(own);
        // A card that has just become too expensive may turn free on a random draw. After a video
        // this does not last: VideoSuccess puts the paid face back and makes the button unusable.
        if (!AnyLevelBeyondOffers() && !FreeShown(own) && !Affordable(own) && Random.Range(0, 2) == 1)
        {
            ownButton.Owner.Require("NoFree").SetActive(false);
            ownButton.Owner.Require("Free").SetActive(true);
            SetIncretable(ownButton, true);
        }

        // Reaching 351 puts the card back on its paid face, as no offer is allowed beyond the
        // ceiling.
        if (Level(own) > FreeOfferCeiling)
        {
            ownButton.Owner.Require("NoFree").SetActive(true);
            ownButton.Owner.Require("Free").SetActive(false);
        }

        RefreshLabels(own);
        SaveData.Save();
    }

    private ButtonFeedback? Feedback(Upgrade u) => ButtonOf(u).Owner.GetComponent<ButtonFeedback>();

    private UpgradeCardFeedback? CardFeedback(Upgrade u) => ButtonOf(u).Owner.GetComponent<UpgradeCardFeedback>();

    private GoldSpend? Spend => Owner.Find("Coins")?.GetComponent<GoldSpend>();

    /// <summary>A refused press shakes the card and says why on it.</summary>
    private void Refuse(Upgrade u)
    {
        Feedback(u)?.Shake();
        CardFeedback(u)?.Refused(WhyRefused(u));
    }

    /// <summary>
    /// Why a card does not buy now: the top level, the gold still missing, or, with the gold there, a card the
    /// rules keep unusable until the next scene load (after a video's free upgrade, or gold that came since).
    /// </summary>
    public string WhyRefused(Upgrade u)
    {
        if (Level(u) >= MaxLevel(u))
        {
            return "MAX LEVEL";
        }

        // Rounded up so that the stated sum is enough: a price of 2 000 with 500 gold gives "NEED
        // 1.5K MORE".
        long missing = (long)Math.Ceiling(Price(u)) - SaveData.gold;
        return missing > 0 ? "NEED " + GoldToShort(missing) + " MORE" : "AFTER NEXT FLIGHT";
    }

    private void MakeFreeOffer(Upgrade u)
    {
        var button = ButtonOf(u);
        button.Owner.Require("NoFree").SetActive(false);
        button.Owner.Require("Free").SetActive(true);
        SetIncretable(button, true);
    }

    /// <summary>A free-upgrade video that ended without its reward puts the button back on its free offer.</summary>
    private void RestoreFreeFace()
    {
        // The stored callback picks the one upgrade whose video ended; a card with either face
        // still active is left as it is.
        foreach (var u in AllUpgrades)
        {
            var button = ButtonOf(u).Owner;
            if (videoCompleteCallback == OperationOf(u) && !button.Require("Free").ActiveSelf && !button.Require("NoFree").ActiveSelf)
            {
                button.Require("Free").SetActive(true);
                SetIncretable(ButtonOf(u), true);
            }
        }
    }
}
