/*
 * Runs a flight from the launch button to the score card. OnFrame drains the dial and reads taps;
 * AddBoost judges each tap, fills the boost gauge and either opens the next dial or, after the
 * third, starts the closing phases. Those phases are a chain of delayed calls (ViolentComplete,
 * DashComplete, ReduceComplete, DropComplete, GameOver), each setting the rocket's state and
 * scheduling the next. A dial that runs out goes to Rocket.Explored instead, and GetRecord
 * schedules GameOver for an exploded rocket. The shared boostCount says which dial is up,
 * countdown whether it drains, and curPerfet and curBoostTime hold its zone and duration.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Sequences;
using Ascent.Game.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;
using Ascent.Game.Services;

namespace Ascent.Game.UI;

/// <summary>The player's side of a flight: launch, the draining dial and its judgements, the phases after the third tap, the record.</summary>
public sealed partial class UIControl
{
    public void OnStartClick()
    {
        Sound.PlaySound("click");
        startPanel.SetActive(false);
        upgradePanel.SetActive(false);
        StartSequence(Rocket.RocketBegin());
        Remove(Game.earth, 5f);
        topPanel.SetActive(false);
        if (SaveData.newPlayer == 0)
        {
            newPlayerMask.SetActive(true);
        }

        SDK.HideGiftVisibility();
        ShowFlightReadouts();
    }

    /// <summary>
    /// A tap is handled before the dial drains, so it is judged at the fill the last frame left,
    /// and a tap on the very frame the dial would empty still counts.
    /// </summary>
    protected override void OnFrame()
    {
        FollowFullscreen();
        bool tap = Input.Pressed;
        float dt = Time.DeltaTime;
        // Only the first two dials of a newcomer's flight are guided; the third can run out and
        // lose the rocket like any other.
        bool guided = SaveData.newPlayer == 0 && boostCount <= 1;
        if (!guided)
        {
            if (tap && Rocket.state == StateRocket.Boost)
            {
                countdown = false;
                AddBoost(dialFill.FillAmount);
            }

            // A zero duration means no dial has been rolled yet, and the check also keeps the
            // division below from blowing up.
            if (countdown && curBoostTime != 0f)
            {
                dialFill.FillAmount -= dt / curBoostTime;
                // Once the fill is inside the perfect zone, the zone's mark shrinks with it, so it
                // never shows more than is left.
                if (dialFill.FillAmount <= curPerfet)
                {
                    deadLine.FillAmount = dialFill.FillAmount;
                }

                if (dialFill.FillAmount <= 0f)
                {
                    // Stopped first, so an empty dial reports the loss once and not on each later
                    // frame.
                    countdown = false;
                    Rocket.Explored();
                }
            }
        }
        else
        {
            // A guided tap counts only while the prompt is up, and the prompt comes only when the
            // dial has drained to its zone: early taps are ignored.
            if (playerMaskText.Owner.ActiveInHierarchy && tap && Rocket.state == StateRocket.Boost)
            {
                HidePlayerMaskText();
                AddBoost(dialFill.FillAmount);
            }

            if (countdown && curBoostTime != 0f)
            {
                dialFill.FillAmount -= dt / curBoostTime;
                if (dialFill.FillAmount <= curPerfet)
                {
                    deadLine.FillAmount = dialFill.FillAmount;
                    // The dial stands still here until the tap; AddBoost starts the next one
                    // through UpdateDial.
                    countdown = false;
                    ShowPlayerMaskText();
                }
            }
        }

        UpdateReadouts();
        if (Rocket.state == StateRocket.Dash)
        {
            if (boost.Value >= 0f)
            {
                // The gauge starts the dash at dashTime and loses 1 / (2 × dashTime) a second.
                // From 0.6 it is empty after about 0.72 s, while the dash itself lasts 1.2 s.
                boost.Value -= dt / (2f * dashTime);
            }
            else
            {
                boost.Value = 0f;
            }
        }
    }

    /// <summary>
    /// Only brings the dial in, full and growing from nothing; it does not drain until UpdateDial
    /// sets countdown.
    /// </summary>
    public void ShowDial()
    {
        var dial = dialFill.Owner.Parent!;
        dial.SetActive(true);
        dial.LocalScale = Vector3.Zero;
        dialFill.FillAmount = 1f;
        World.Tweens.ScaleTo(dial, Vector3.One, 0.5f);
    }

    public void ShowBoost()
    {
        boost.Owner.SetActive(true);
        boost.Value = 0f;
    }

    /// <summary>
    /// Rolls the dial for the current boostCount, each one faster and with a narrower zone. At 2.0
    /// s and a zone of 0.1 the first leaves 0.2 s for a Perfect; at 1.4 s and 0.04 the third leaves
    /// 0.056 s.
    /// </summary>
    public void UpdateDial()
    {
        switch (boostCount)
        {
            case 0:
                curPerfet = Random.Range(0.08f, 0.1f);
                curBoostTime = Random.Range(2.0f, 2.3f);
                break;
            case 1:
                curPerfet = Random.Range(0.06f, 0.08f);
                curBoostTime = Random.Range(1.7f, 2.0f);
                break;
            case 2:
                curPerfet = Random.Range(0.04f, 0.06f);
                curBoostTime = Random.Range(1.4f, 1.7f);
                // The rocket shrinks to half over exactly the last dial's time; ViolentComplete
                // brings it back to full size.
                Game.RocketScale(new Vector3(0.5f, 0.5f, 0.5f), curBoostTime);
                break;
        }

        dialFill.FillAmount = 1f;
        countdown = true;
        var dial = dialFill.Owner.Parent!;
        dial.SetActive(true);
        deadLine.FillAmount = curPerfet;
        dial.Require("LastOne").SetActive(boostCount == 2);
    }

    /// <summary>Judges a tap at the given fill, as "Good" (fill ≥ 0.3), "Great" (≥ the perfect zone) or "Perfect".</summary>
    public static string Judge(float value, float perfectZone) =>
        value >= 0.3f ? "Good" : value >= perfectZone ? "Great" : "Perfect";

    /// <summary>
    /// The judgement must come before UpdateDial, which rolls a new zone, and "third" before
    /// boostCount is raised.
    /// </summary>
    public void AddBoost(float value)
    {
        Sound.PlaySound("dial");
        dialFill.Owner.Parent!.SetActive(false);
        bool third = boostCount == 2;
        string judgement = Judge(value, curPerfet);
        SceneObject label;
        switch (judgement)
        {
            case "Good":
                boost.Value += 0.2f;
                label = good;
                break;
            case "Great":
                boost.Value += third ? 0.3f : 0.25f;
                label = great;
                break;
            default:
                // Only three Perfects fill the gauge: 0.3 + 0.3 + 0.4 = 1. A single Great leaves
                // it at 0.95 at most.
                boost.Value += third ? 0.4f : 0.3f;
                label = perfect;
                break;
        }

        Judgements.Add(judgement);
        // Perfects in a row count up on the label: the streak that fills the gauge.
        int streak = 0;
        // Walks back from the tap just added and stops at the first lesser one: Great, Perfect,
        // Perfect gives 2.
        for (int i = Judgements.Count - 1; i >= 0 && Judgements[i] == "Perfect"; i--)
        {
            streak++;
        }

        perfect.Require("Label").RequireComponent<Label>().Text = streak >= 2 ? "PERFECT! x" + streak.ToString(CultureInfo.InvariantCulture) : "PERFECT!";
        // The last dial goes with the tap: its judgement takes the dial's place, above the rocket the climb's punch brings close.
        label.RequireComponent<UiRect>().MoveTo(new Vector2(0f, third ? InterfaceBuilder.LastJudgementY : InterfaceBuilder.JudgementY));
        StartSequence(ShowEvaluate(label));
        StartSequence(Rocket.DropOnePart(boostCount));
        boostCount++;
        if (boostCount == 3)
        {
            // Kept apart from the gauge, which drains during the dash: the dash's length and the
            // drain rate both need the value it started with.
            dashTime = boost.Value;
            countdown = false;
            if (boost.Value >= 1f)
            {
                Rocket.state = StateRocket.Violent;
                CallLater(nameof(ViolentComplete), 0.5f);
                flash.Owner.SetActive(true);
                Sound.PlaySound("violent");
            }
            else
            {
                ViolentComplete();
            }
        }
        else
        {
            UpdateDial();
        }

        // boostCount is already raised, so one less is the index of the tap just judged, 0 to 2.
        StartSequence(ShowFire(judgement, boostCount - 1));
    }

    /// <summary>The judgements of this flight so far, in order; for the report of a headless run.</summary>
    public List<string> Judgements { get; } = new();

    public void ShowPlayerMaskText()
    {
        if (boostCount == 0)
        {
            playerMaskText.Text = "Tap Now !";
        }
        else if (boostCount == 1)
        {
            playerMaskText.Text = "Tap Again !";
        }

        playerMaskText.Owner.SetActive(true);
    }

    public void HidePlayerMaskText()
    {
        if (playerMaskText.Owner.ActiveInHierarchy)
        {
            playerMaskText.Owner.SetActive(false);
        }
    }

    public IEnumerator ShowEvaluate(SceneObject label)
    {
        label.SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        label.SetActive(false);
    }

    /// <summary>
    /// Lights the flame for the judgement at the next rig, partNum + 1, after a short wait. The
    /// first tap draws on its own set of flames and has none to put out; later taps put out the one
    /// before.
    /// </summary>
    public IEnumerator ShowFire(string evaluate, int partNum)
    {
        var rocket = Rocket;
        if (partNum > 0)
        {
            rocket.curFire?.SetActive(false);
            rocket.curFire = evaluate == "Perfect" ? rocket.perfect1 : evaluate == "Great" ? rocket.great1 : rocket.good1;
        }
        else
        {
            rocket.curFire = evaluate == "Perfect" ? rocket.perfect4 : evaluate == "Great" ? rocket.great4 : rocket.good4;
        }

        var fire = rocket.curFire;
        fire.SetActive(false);
        fire.LocalPosition = rocket.rigs[partNum + 1].Owner.LocalPosition;
        yield return Wait.ForSeconds(0.2f);
        fire.SetActive(true);
    }

    /// <summary>
    /// Starts the dash, at once after a partly filled gauge or half a second later after a full
    /// one. It lasts 2 × dashTime: 1.2 s for a gauge of 0.6, 2 s for a full one.
    /// </summary>
    public void ViolentComplete()
    {
        var rocket = Rocket;
        rocket.state = StateRocket.Dash;
        rocket.speed = Define.baseSpeed * (rocket.SpeedFactor() + 2f);
        Game.RocketScale(Vector3.One, 0.5f);
        CallLater(nameof(DashComplete), 2f * dashTime);
        StartSequence(ReduceShake());
    }

    public IEnumerator ReduceShake()
    {
        // Ends through OnFrame, which drains the gauge only in the Dash state.
        while (boost.Value > 0.05f)
        {
            Sound.Shake(30);
            yield return Wait.ForSeconds(0.3f);
        }
    }

    public void DashComplete()
    {
        var rocket = Rocket;
        rocket.state = StateRocket.Reduce;
        CallLater(nameof(ReduceComplete), 0.8f);
        rocket.fire1.SetActive(false);
        rocket.protect1.SetActive(false);
        rocket.curFire?.SetActive(false);
        flash.Owner.SetActive(false);
    }

    public void ReduceComplete()
    {
        var rocket = Rocket;
        rocket.state = StateRocket.Drop;
        // Taken before the parachute's way down, and with the state already Drop, so GetRecord
        // leaves the end of the flight to DropComplete.
        GetRecord();
        CallLater(nameof(DropComplete), 0.5f);
        rocket.brolly.SetActive(true);
        boost.Owner.SetActive(false);
        rocket.beginRotate = false;
    }

    public void DropComplete()
    {
        Rocket.state = StateRocket.Destroy;
        CallLater(nameof(GameOver), 0.1f);
    }

    /// <summary>Records the height in whole metres (11.5 units are 100 m) and compares it with the best.</summary>
    public void GetRecord()
    {
        var rocket = Rocket;
        // The cast drops the fraction: 23 units up are 200 m.
        rocket.top = (int)(rocket.Owner.Position.Y / Define.baseSpeed * 100f);
        // Copied before the best is overwritten, since the score card compares the flight with the
        // old one.
        BestBefore = SaveData.best;
        if (SaveData.newPlayer == 1 && rocket.top > SaveData.best)
        {
            Sound.PlaySound("newRecord");
            newRecordText.Text = NewRecordText;
            newRecord.SetActive(true);
            SaveData.best = rocket.top;
            textRecord.Text = SaveData.best.ToString(CultureInfo.InvariantCulture) + "m";
            best.Text = SaveData.best.ToString(CultureInfo.InvariantCulture);
        }
        else if (SaveData.newPlayer == 0)
        {
            // The guided flight keeps no best (its height only says how long the newcomer waited): the banner
            // celebrates the flight itself and claims no record.
            Sound.PlaySound("newRecord");
            newRecordText.Text = FirstFlightText;
            newRecord.SetActive(true);
        }

        // A lost rocket never reaches DropComplete, so its end is scheduled here.
        if (rocket.state == StateRocket.Explod)
        {
            CallLater(nameof(GameOver), 0.5f);
            ClearFlightGauges();
        }
    }

    public const string NewRecordText = "NEW RECORD!";
    public const string FirstFlightText = "FIRST FLIGHT!";

    /// <summary>A lost rocket takes its dial and gauge with it: nothing is left to tap or fill.</summary>
    private void ClearFlightGauges()
    {
        dialFill.Owner.Parent!.SetActive(false);
        boost.Owner.SetActive(false);
        HidePlayerMaskText();
    }

    public void GameOver()
    {
        bool firstFlight = SaveData.newPlayer == 0;
        endPanel.SetActive(true);
        Rocket.LeaveKeepsake();
        Rocket.GameOver();
        Game.BeginCelebrate();
        int m = (int)float.Parse(Cell(SaveData.gradeFuel, "value_1#number"), CultureInfo.InvariantCulture);
        // Both factors are cut to whole numbers before multiplying: a fuel value of 3 and a height
        // of 250 m give 3 × 112 = 336 gold. It uses the recorded height, guided waits included,
        // not the one the card shows.
        int h = (int)(Rocket.top * 0.45f);
        Game.getGold = unchecked(m * h);
        // The card leaves the end of the flight in view: the parachute above it, or the blast below it.
        scorePanel.Require("Background").RequireComponent<UiRect>().MoveTo(
            new Vector2(0f, Rocket.state == StateRocket.Explod ? InterfaceBuilder.LostCardY : InterfaceBuilder.ScoreCardY));
        ShowScorePanel();
        // Must precede RollReadouts, which reads the first-flight flag set in here; the gold it
        // rolls up to is set above.
        FillScoreReadouts(firstFlight);
        RollReadouts(scorePanel, ShownTop());
        SaveData.Save();
        ShowRatePanel();
    }
}
