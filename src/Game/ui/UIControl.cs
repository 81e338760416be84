/*
 * Holds the state the game scene's interface works on: its widgets, the flags and timers beside
 * them, and the pending video reward. The live instance is kept in the current GameSession rather
 * than in a static field, so when the session is replaced, Instance follows it. The cards'
 * components reach the interface through that property on each frame. Sound, Rocket and Game
 * forward to the other controls in the same way, so no reference to them is stored here.
 */
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Audio;
using Ascent.Game.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// The whole interface of the game scene: start screen, upgrades and gold, the flight dial, the reward
/// panels with the video-reward protocol, settings and the rating prompt. Split by concern across files.
/// </summary>
public sealed partial class UIControl : Component
{
    /// <summary>The live instance, published at its creation; a front over the running session's.</summary>
    public static UIControl Instance
    {
        // Null until something has set the session's Ui, despite the non-null type: the mark only
        // quiets the compiler.
        get => GameSession.Current.Ui!;
        set => GameSession.Current.Ui = value;
    }

    public bool hasAds = true;
    public bool countdown;
    public float curPerfet;
    public float curBoostTime;
    public int boostCount;

    /// <summary>
    /// The widgets from here to beginRateBtn are null until they are assigned, so no member of
    /// theirs may be used before that.
    /// </summary>
    public SceneObject startPanel = null!;
    public Button startBtn = null!;
    public SceneObject endPanel = null!;
    public Button endBtn = null!;
    public SceneObject upgradePanel = null!;
    public Image dialFill = null!;
    public Image deadLine = null!;
    public Slider boost = null!;
    public SceneObject topPanel = null!;
    public Label gold = null!;
    public Label best = null!;
    public Button speedBtn = null!;
    public Button fuelBtn = null!;
    public Button offlineBtn = null!;
    public SceneObject newRecord = null!;
    public SceneObject record = null!;
    public SceneObject canvasHight = null!;
    public Label textRecord = null!;
    public SceneObject offlinePanel = null!;
    public SceneObject scorePanel = null!;
    public Label offlineGold = null!;
    public Label scoreGold = null!;
    public Button offlineCollectBtn = null!;
    public Button offlineMoreBtn = null!;
    public Button scoreCollectBtn = null!;
    public Button scoreMoreBtn = null!;
    public Label scoreMulti = null!;
    public SceneObject settingPanel = null!;
    public Button settingBtn = null!;
    public Button closeSettingBtn = null!;
    public Animator flash = null!;
    public Animator king = null!;
    public Button musicBtn = null!;
    public Button shakeBtn = null!;
    public Button awayBtn = null!;
    public Button fullscreenBtn = null!;
    public SceneObject perfect = null!;
    public SceneObject great = null!;
    public SceneObject good = null!;
    public SceneObject newPlayerMask = null!;
    public Label playerMaskText = null!;
    public SceneObject ratePanel = null!;
    public Button closeRateBtn = null!;
    public Button beginRateBtn = null!;

    /// <summary>
    /// Unlike the widgets above, the panel and its callback may be null at any time, so test them
    /// before use.
    /// </summary>
    public SceneObject? videoCompletePanel;
    public Action? videoCompleteCallback;
    public float dashTime;
    public bool speedCanClick = true;
    public bool fuelCanClick = true;
    public bool offlineCanClick = true;

    /// <summary>
    /// Looked up at each use; a cached copy could outlive the instance it came from.
    /// </summary>
    private static MusicControl Sound => MusicControl.Instance;
    private static RocketControl Rocket => RocketControl.Instance;
    private static GameControl Game => GameControl.Instance;
}
