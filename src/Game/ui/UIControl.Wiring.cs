/*
 * Looks up the screen's widgets by path, keeps them in the fields the class's other methods use,
 * and binds each button to its click handler. OnFirstFrame relies on those fields, so OnCreate
 * must have run; it then fills in gold, record and upgrade cards from SaveData, hides what belongs
 * to the flight, and settles the free offers. InitHightPanel copies one hidden template into the
 * height markers, at the steps that BuildHeightSteps lists.
 */
using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>Finding the screen's widgets, binding its buttons, and the start screen with its height scale.</summary>
public sealed partial class UIControl
{
    /// <summary>Marker steps in hundreds of metres: 1-4, then every 2 to 20, then every 5 to 350.</summary>
    public static IReadOnlyList<int> HeightSteps { get; } = BuildHeightSteps();

    /// <summary>
    /// Order matters where one lookup starts from another: upgradePanel comes before its three
    /// buttons, topPanel before the settings button, and boost before flash before king. Moving a
    /// child above its parent would use a field that is not set yet.
    /// </summary>
    protected override void OnCreate()
    {
        Instance = this;
        var self = Owner;
        startPanel = self.Require("StartPanel");
        // The start panel carries the button itself, as the end panel does, so there is no child
        // widget to look for.
        startBtn = startPanel.RequireComponent<Button>();
        startBtn.AddListener(OnStartClick);
        endPanel = self.Require("EndPanel");
        endBtn = endPanel.RequireComponent<Button>();
        endBtn.AddListener(OnEndClick);
        upgradePanel = self.Require("UpgradePanel");
        dialFill = self.Require("Dial/Fill").RequireComponent<Image>();
        deadLine = self.Require("Dial/DeadLine").RequireComponent<Image>();
        boost = self.Require("Boost").RequireComponent<Slider>();
        topPanel = self.Require("TopPanel");
        gold = self.Require("TopPanel/Money/Gold").RequireComponent<Label>();
        best = self.Require("TopPanel/Score/Best").RequireComponent<Label>();
        speedBtn = upgradePanel.Require("Speed/Btn").RequireComponent<Button>();
        fuelBtn = upgradePanel.Require("Fuel/Btn").RequireComponent<Button>();
        offlineBtn = upgradePanel.Require("Offline/Btn").RequireComponent<Button>();
        speedBtn.AddListener(OnSpeedClick);
        fuelBtn.AddListener(OnFuelClick);
        offlineBtn.AddListener(OnOfflineClick);
        newRecord = self.Require("New");
        record = self.Require("Record");
        // This search finds active objects, so it has to happen before OnFirstFrame switches the
        // template off. A scene without it stops here with a named error.
        canvasHight = World.FindActive("CanvasHight") ?? throw new InvalidOperationException("no active object named 'CanvasHight'");
        textRecord = record.Require("Text").RequireComponent<Label>();
        offlinePanel = self.Require("OfflinePanel");
        scorePanel = self.Require("ScorePanel");
        offlineGold = offlinePanel.Require("Background/Gold").RequireComponent<Label>();
        scoreGold = scorePanel.Require("Background/Gold").RequireComponent<Label>();
        offlineCollectBtn = offlinePanel.Require("Background/Collect").RequireComponent<Button>();
        offlineMoreBtn = offlinePanel.Require("Background/CollectMore").RequireComponent<Button>();
        scoreCollectBtn = scorePanel.Require("Background/Collect").RequireComponent<Button>();
        scoreMoreBtn = scorePanel.Require("Background/CollectMore").RequireComponent<Button>();
        // The multiplier label sits under the collect-more button; ShowScorePanel relies on this
        // when it hides the label's parent to remove the whole button without ads.
        scoreMulti = scoreMoreBtn.Owner.Require("Multiple").RequireComponent<Label>();
        offlineCollectBtn.AddListener(OnOfflineCollectClick);
        offlineMoreBtn.AddListener(OnOfflineMoreClick);
        scoreCollectBtn.AddListener(OnScoreCollectClick);
        scoreMoreBtn.AddListener(OnScoreMoreClick);
        settingPanel = self.Require("SettingPanel");
        settingBtn = topPanel.Require("Setting").RequireComponent<Button>();
        settingBtn.AddListener(OnSettingClick);
        closeSettingBtn = settingPanel.Require("Background/Back").RequireComponent<Button>();
        closeSettingBtn.AddListener(OnCloseSettingClick);
        flash = boost.Owner.Require("Flash").RequireComponent<Animator>();
        king = flash.Owner.Require("King").RequireComponent<Animator>();
        musicBtn = settingPanel.Require("Background/Audio/Switch").RequireComponent<Button>();
        shakeBtn = settingPanel.Require("Background/Haptics/Switch").RequireComponent<Button>();
        musicBtn.AddListener(OnMucisClick);
        shakeBtn.AddListener(OnShakeClick);
        awayBtn = settingPanel.Require("Background/Away/Switch").RequireComponent<Button>();
        awayBtn.AddListener(OnAwayClick);
        fullscreenBtn = settingPanel.Require("Background/Fullscreen/Switch").RequireComponent<Button>();
        fullscreenBtn.AddListener(OnFullscreenClick);
        perfect = self.Require("Perfect");
        great = self.Require("Great");
        good = self.Require("Good");
        newPlayerMask = self.Require("NewPlayerMask");
        playerMaskText = newPlayerMask.Require("Text").RequireComponent<Label>();
        ratePanel = self.Require("RatePanel");
        closeRateBtn = ratePanel.Require("Back").RequireComponent<Button>();
        closeRateBtn.AddListener(OnCloseRateClick);
        beginRateBtn = ratePanel.Require("Button").RequireComponent<Button>();
        beginRateBtn.AddListener(OnBeginRateClick);
        welcomeBack = self.Require("WelcomeBack").RequireComponent<Notice>();
        WireQuitPrompt();
        WireReadouts();
        // With no panel and no callback stored, a finished video would neither reload the scene
        // nor grant an upgrade; the click handlers fill these in before they ask for one.
        videoCompletePanel = null;
        videoCompleteCallback = null;
    }

    protected override void OnFirstFrame()
    {
        // Hiding the parent takes the fill and the dead line away together.
        dialFill.Owner.Parent!.SetActive(false);
        boost.Owner.SetActive(false);
        gold.Text = GoldToShort(SaveData.gold);
        best.Text = SaveData.best.ToString(CultureInfo.InvariantCulture);
        newRecord.SetActive(false);
        // The template itself is not shown; InitHightPanel activates each copy instead.
        canvasHight.SetActive(false);
        textRecord.Text = SaveData.best.ToString(CultureInfo.InvariantCulture) + "m";
        // Availability comes before CheckFreeState, which may turn a card back on. With 100 gold
        // and a price of 150, the card is switched off here and may then become a usable free
        // offer; the other order would disable that offer.
        ApplyAvailability(Upgrade.Speed);
        ApplyAvailability(Upgrade.Fuel);
        ApplyAvailability(Upgrade.Offline);
        RefreshLabels(Upgrade.Speed);
        RefreshLabels(Upgrade.Fuel);
        RefreshLabels(Upgrade.Offline);
        InitHightPanel();
        CheckFreeState();
        Game.GenerateBackground();
    }

    /// <summary>Places the height markers along the climb, one copy of the template per step.</summary>
    public void InitHightPanel()
    {
        // Markers only show, and copying them is much of a scene load in a world nobody draws.
        if (!World.Drawn)
        {
            return;
        }

        // At a height of 1624 the scale is 1 and the shift 0. A layout 2024 high gives a scale of
        // 1 + 40 / 2024, about 1.02, and an x of -1200 / 2024, about -0.59, so taller layouts get
        // larger markers further left.
        float h = World.Ui.LayoutRect(Owner).Height;
        float s = 1f + ((h - 1624f) / 10f) / h;
        float x = ((1624f - h) * 3f) / h;
        foreach (int k in HeightSteps)
        {
            var marker = World.Instantiate(canvasHight);
            marker.SetActive(true);
            // The text and the position use the same step: k = 25 reads "2500m" and stands at 25
            // times baseSpeed, which keeps the markers evenly proportional to the climb.
            marker.Require("Hight/Text").RequireComponent<Label>().Text = (100 * k).ToString(CultureInfo.InvariantCulture) + "m";
            marker.LocalScale *= s;
            marker.Position = new System.Numerics.Vector3(x, Define.baseSpeed * k, 0f);
            AddMarker(marker);
        }
    }

    /// <summary>
    /// The ranges meet without overlap, so the list rises strictly and no height gets two markers.
    /// It is built once for the static property and shared by later scene loads.
    /// </summary>
    private static List<int> BuildHeightSteps()
    {
        var steps = new List<int> { 1, 2, 3, 4 };
        // Adds eight steps, 6 to 20 with both ends included.
        for (int k = 6; k <= 20; k += 2)
        {
            steps.Add(k);
        }

        // Adds 66 steps, for 78 in all; the last one, 350, is labelled "35000m".
        for (int k = 25; k <= 350; k += 5)
        {
            steps.Add(k);
        }

        return steps;
    }
}
