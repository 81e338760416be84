using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.UI;
using static Ascent.Game.Scenes.UiKit;

namespace Ascent.Game.Scenes;

/// <summary>Builds the game's screen canvas with every panel, button and label the interface finds by path.</summary>
public static class InterfaceBuilder
{
    public static SceneObject Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Fill();
        canvas.AddComponent<UIControl>();

        BuildStartPanel(canvas);
        BuildEndPanel(canvas);
        BuildUpgradePanel(canvas);
        BuildDial(canvas);
        BuildBoost(canvas);
        BuildTopPanel(canvas);
        BuildRecord(canvas);
        BuildAltimeter(canvas);
        BuildApexMark(canvas);
        BuildJudgements(canvas);
        Panel(FullScreen(canvas, "Flash"), Rgba.Clear, 0f).Owner.AddComponent<MomentFlash>();
        BuildDashCue(canvas);
        BuildNewPlayerMask(canvas);
        BuildScorePanel(canvas);
        BuildOfflinePanel(canvas);
        BuildRecordBanner(canvas);
        BuildSettingPanel(canvas);
        BuildRatePanel(canvas);
        NoticeBuilder.Build(canvas, "WelcomeBack");
        QuitPromptBuilder.Build(canvas, "your gold and upgrades are saved");
        return canvas;
    }

    private static void BuildStartPanel(SceneObject canvas)
    {
        var panel = FullScreen(canvas, "StartPanel");
        Panel(panel, Rgba.Clear, 0f).BlocksPointer = true;
        var launch = panel.AddComponent<Engine.UI.Button>();
        launch.TakesScreenTaps = true;
        var title = TextNode(panel, "Title", Top, new Vector2(0f, 330f), new Vector2(860f, 200f), "ASCENT", 170f, Palette.Gold);
        title.ShadowColor = Rgba.Hex("#00000099");
        Pulse(title.Owner, 1f, 1.04f, 2.4f);
        TextNode(panel, "Subtitle", Top, new Vector2(0f, 450f), new Vector2(860f, 80f), "how high can you fly?", 52f, Palette.TextSoft);
        // A solid pill that breathes by size: over the bright planet a fading text read as nothing at all.
        // Between the pad and the upgrade cards, on neither.
        var hint = Node(panel, "TapHint", Bottom, new Vector2(0f, -518f), new Vector2(660f, 82f));
        Panel(hint, Rgba.Hex("#0B1033E6"), 41f, Palette.Gold, 4f).BlocksPointer = false;
        TextNode(hint, "Label", Center, Vector2.Zero, new Vector2(630f, 78f), "TAP ANYWHERE TO LAUNCH", 46f, Palette.Text);
        Pulse(hint, 1f, 1.05f, 1.1f);
        // A tap anywhere, or Enter with nothing ringed, launches; the ring keeps to real buttons.
        launch.Focusable = false;
    }

    private static void BuildEndPanel(SceneObject canvas)
    {
        var panel = FullScreen(canvas, "EndPanel");
        Panel(panel, Rgba.Hex("#05071A30"), 0f);
        var next = panel.AddComponent<Engine.UI.Button>();
        next.TakesScreenTaps = true;
        next.Focusable = false;
        panel.SetActive(false);
    }

    private static void BuildUpgradePanel(SceneObject canvas)
    {
        var panel = Node(canvas, "UpgradePanel", Bottom, new Vector2(0f, -250f), new Vector2(880f, 420f));
        // Taps on the card itself still launch: only its buttons take the pointer.
        var card = Panel(panel, Rgba.Hex("#141A4AD9"), 44f, Rgba.Hex("#7F8CFF88"), 4f);
        card.BlocksPointer = false;
        BuildUpgradeColumn(panel, "Speed", "SPEED", -290f, Palette.Sky, Rgba.Hex("#2A8BCB"));
        BuildUpgradeColumn(panel, "Fuel", "FUEL", 0f, Palette.Coral, Rgba.Hex("#D64F4F"));
        BuildUpgradeColumn(panel, "Offline", "OFFLINE", 290f, Palette.Violet, Rgba.Hex("#7E55DB"));
    }

    private static void BuildUpgradeColumn(SceneObject panel, string name, string caption, float x, Rgba accent, Rgba face)
    {
        var column = Node(panel, name, Center, new Vector2(x, 0f), new Vector2(270f, 400f));
        TextNode(column, "Title", Top, new Vector2(0f, 40f), new Vector2(260f, 60f), caption, 44f, accent);
        TextNode(column, "Level", Top, new Vector2(0f, 90f), new Vector2(260f, 50f), "LV.1", 38f, Palette.TextSoft);
        var btn = Node(column, "Btn", Top, new Vector2(0f, 265f), new Vector2(250f, 230f));
        btn.AddComponent<Engine.UI.Button>();
        btn.AddComponent<ButtonFeedback>();
        var canClick = FullScreen(btn, "CanClick");
        // A deeper shade of the column's colour, so the white figures on it stand out.
        var look = Panel(canClick, face, 34f, Rgba.Hex("#FFFFFF66"), 3f);
        look.Highlight = Rgba.Hex("#FFFFFF2A");
        var noClick = FullScreen(btn, "NoClick");
        Panel(noClick, Palette.GreyDeep, 34f, Rgba.Hex("#FFFFFF22"), 3f);
        noClick.SetActive(false);
        TextNode(btn, "Name", Top, new Vector2(0f, 52f), new Vector2(240f, 64f), "", 46f, Palette.Text);
        // What the next level changes, so a purchase never looks as if it did nothing.
        TextNode(btn, "Next", Top, new Vector2(0f, 106f), new Vector2(222f, 40f), "", 32f, Palette.Text);

        var noFree = FullScreen(btn, "NoFree");
        var coin = Node(noFree, "Coin", Top, new Vector2(-72f, 172f), new Vector2(52f, 52f));
        Panel(coin, Palette.Gold, 26f, Palette.GoldDeep, 4f).Shape = ImageShape.Circle;
        TextNode(noFree, "Cost", Top, new Vector2(22f, 172f), new Vector2(170f, 66f), "", 50f, Palette.Text);
        var free = FullScreen(btn, "Free");
        var badge = Node(free, "Badge", Top, new Vector2(0f, 172f), new Vector2(218f, 68f));
        Panel(badge, Palette.Mint, 34f, Palette.MintDeep, 4f);
        // A free level is a video's: the badge says so with the collect-more button's own chip.
        var ad = Node(badge, "Ad", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(66f, 46f));
        Panel(ad, Rgba.Hex("#0B103366"), 12f).BlocksPointer = false;
        TextNode(ad, "Label", Center, Vector2.Zero, new Vector2(66f, 46f), "AD", 30f, Palette.Text);
        TextNode(badge, "Label", Center, new Vector2(36f, 0f), new Vector2(140f, 64f), "FREE", 42f, Palette.Text);
        Pulse(badge, 1f, 1.08f, 0.9f);
        free.SetActive(false);
        // Over the price when the card cannot buy for a reason gold does not fix: MAX, or NEXT FLIGHT.
        var state = Node(btn, "State", Top, new Vector2(0f, 172f), new Vector2(222f, 62f));
        Panel(state, Palette.Grey, 31f, Rgba.Hex("#FFFFFF55"), 3f).BlocksPointer = false;
        TextNode(state, "Label", Center, Vector2.Zero, new Vector2(206f, 58f), "", 34f, Palette.Text);

        // A card the gold buys now says so: a gold edge that breathes and an arrow that bobs over its corner.
        var afford = Node(btn, "Afford", Center, Vector2.Zero, new Vector2(266f, 246f));
        Panel(afford, Rgba.Clear, 42f, Palette.Gold, 6f).BlocksPointer = false;
        var arrow = Node(afford, "Arrow", new Vector2(1f, 0f), new Vector2(-30f, -6f), new Vector2(44f, 36f));
        Panel(arrow, Palette.Gold, 0f, Palette.GoldDeep, 3f).Shape = ImageShape.Triangle;

        // A refused press flashes the whole card red, over its figures.
        var flash = FullScreen(btn, "Flash");
        Panel(flash, Rgba.Hex("#FF4D5E00"), 34f).BlocksPointer = false;

        // Why a press did nothing: on the level's line, between the column's name and its card.
        var why = Node(column, "Why", Top, new Vector2(0f, 96f), new Vector2(268f, 56f));
        Panel(why, Palette.Coral, 30f, Rgba.Hex("#FFFFFFB0"), 3f).BlocksPointer = false;
        TextNode(why, "Label", Center, Vector2.Zero, new Vector2(252f, 56f), "", 30f, Palette.Text);
        var whyPop = why.AddComponent<PopIn>();
        whyPop.Seconds = 0.2f;
        whyPop.From = new Vector3(0.6f, 0.6f, 1f);
        var sparkle = btn.AddComponent<Sparkle>();
        sparkle.PlayOnEnable = false;
        sparkle.Count = 12;
        sparkle.Reach = 0.3f;
        btn.AddComponent<UpgradeCardFeedback>();
        btn.AddComponent<UpgradeCardLook>();
    }

    /// <summary>Where the dial's fill starts and ends, degrees clockwise from 12 o'clock: the perfect zone sits at the bottom, over the hint.</summary>
    public const float DialOrigin = 180f;

    public const float DialY = 462f;

    /// <summary>The dial's width and height, interface units: big enough to read its zone at a glance at 450x800.</summary>
    public const float DialSize = 340f;

    /// <summary>The perfect zone's band, from the dial's middle, interface units: wider than the ring, past the disc.</summary>
    public const float ZoneInner = 98f;

    public const float ZoneOuter = 188f;

    private const float ZoneGlowRadius = 212f;

    private const float NeedleWidth = 12f;

    /// <summary>The needle's ends from the dial's middle: just past the ring on both sides.</summary>
    public const float NeedleInner = 100f;

    public const float NeedleOuter = 166f;

    /// <summary>How far right of the dial's middle the third dial's warning sits: just outside the ring.</summary>
    public const float LastOneX = 264f;

    /// <summary>
    /// The dial: a solid disc (nothing of the sky shows through it), a dark track, the gold ring that drains back to
    /// the bottom with a slim needle at its end, and the perfect zone there, a wider, rimmed cyan band with a glow.
    /// </summary>
    private static void BuildDial(SceneObject canvas)
    {
        const float k = DialSize / 290f;
        var dial = Node(canvas, "Dial", Top, new Vector2(0f, DialY), new Vector2(DialSize, DialSize));
        var back = FullScreen(dial, "Back");
        var disc = Panel(back, Rgba.Hex("#0E1442"), 0f, Rgba.Hex("#FFFFFF38"), 4f);
        disc.Shape = ImageShape.Circle;
        Ring(Node(back, "Track", Center, Vector2.Zero, new Vector2(262f * k, 262f * k)), Rgba.Hex("#272F70"), 40f * k);
        var fill = Ring(Node(dial, "Fill", Center, Vector2.Zero, new Vector2(262f * k, 262f * k)), Palette.Gold, 40f * k);
        fill.Fill = FillMethod.Radial;
        fill.FillOrigin = DialOrigin;
        // The zone is drawn on its own wide band, reaching past the ring and the disc's edge, with a white rim
        // and a glow behind it: its share of the ring is the table's, its look is not.
        var glow = Ring(Node(dial, "Glow", Center, Vector2.Zero, new Vector2(ZoneGlowRadius * 2f, ZoneGlowRadius * 2f)), Palette.Perfect.WithAlpha(0.35f), ZoneGlowRadius - 86f);
        glow.Fill = FillMethod.Radial;
        glow.FillOrigin = DialOrigin;
        var rim = Ring(Node(dial, "ZoneRim", Center, Vector2.Zero, new Vector2((ZoneOuter + 6f) * 2f, (ZoneOuter + 6f) * 2f)), Palette.Text, ZoneOuter - ZoneInner + 12f);
        rim.Fill = FillMethod.Radial;
        rim.FillOrigin = DialOrigin;
        var dead = Ring(Node(dial, "DeadLine", Center, Vector2.Zero, new Vector2(ZoneOuter * 2f, ZoneOuter * 2f)), Palette.Perfect, ZoneOuter - ZoneInner);
        dead.Fill = FillMethod.Radial;
        dead.FillOrigin = DialOrigin;
        dead.FillAmount = 0.1f;
        // A slim needle at the ring's end: the zone shows either side of it.
        var head = Node(dial, "Head", Center, Vector2.Zero, new Vector2(NeedleWidth, NeedleOuter - NeedleInner));
        var headFace = Panel(head, Palette.Text, NeedleWidth / 2f, Palette.Night, 3f);
        headFace.BlocksPointer = false;
        TextNode(dial, "Hint", Center, Vector2.Zero, new Vector2(240f, 110f), DialLook.TapText, 84f, Palette.Text);
        // The third dial's start must not slip by: it is the fastest, and unguided even on the first flight. It sits
        // beside the ring's upper right, where neither the ring, the zone at the bottom nor the boost gauge reach.
        var last = Node(dial, "LastOne", Center, new Vector2(LastOneX, -70f), new Vector2(184f, 56f));
        Panel(last, Palette.Coral, 28f, Rgba.Hex("#FFFFFFC0"), 4f).BlocksPointer = false;
        TextNode(last, "Label", Center, Vector2.Zero, new Vector2(176f, 54f), "LAST ONE!", 32f, Palette.Text);
        var slam = last.AddComponent<Slam>();
        slam.FromScale = 1.12f;
        slam.InSeconds = 0.12f;
        slam.ShakeSeconds = 0.25f;
        slam.HoldSeconds = 0.55f;
        slam.OutSeconds = 0.2f;
        slam.ShakeUnits = 10f;
        last.SetActive(false);
        dial.AddComponent<DialLook>();
        // The tap bursts out of the dial as the dial goes.
        var burst = Node(canvas, "Burst", Top, new Vector2(0f, DialY), new Vector2(DialSize, DialSize));
        Ring(burst, Rgba.Clear, 18f);
        burst.AddComponent<TapBurst>();
    }

    private static Image Ring(SceneObject o, Rgba color, float thickness)
    {
        var ring = Panel(o, color, 0f);
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = thickness;
        ring.BlocksPointer = false;
        return ring;
    }

    /// <summary>How far right of the middle the boost gauge sits, to leave room for its caption on its left.</summary>
    private const float BoostShift = 56f;

    private static void BuildBoost(SceneObject canvas)
    {
        // Its caption on the same line, to its left: above it, it crowded the best line under the altimeter.
        var boost = Node(canvas, "Boost", Top, new Vector2(BoostShift, 252f), new Vector2(540f, 44f));
        var slider = boost.AddComponent<Slider>();
        slider.FillColor = Palette.Gold;
        slider.BackColor = Rgba.Hex("#0B1033C8");
        TextNode(boost, "Caption", new Vector2(0f, 0.5f), new Vector2(-78f, 0f), new Vector2(140f, 44f), "BOOST", 34f, Palette.TextSoft, TextAlign.Right);
        var flash = FullScreen(boost, "Flash");
        flash.AddComponent<Animator>();
        // Only the gauge's glow blinks; the banner under it stays bright and solid, so it reads at a glance.
        var glowNode = FullScreen(flash, "Glow");
        var glow = Panel(glowNode, Rgba.Hex("#FFF3B080"), 28f, Palette.Gold, 6f);
        glow.BlocksPointer = false;
        glowNode.AddComponent<Animator>().Add(new AnimationClip(AnimatedProperty.Alpha, 0.2f, 1f, 0.25f));
        var king = Node(flash, "King", Center, new Vector2(-BoostShift, 116f), new Vector2(680f, 140f));
        king.AddComponent<Animator>();
        // It lands like a blow with the violent climb, then leaves the dash to the rocket.
        var slam = Node(king, "Banner", Center, Vector2.Zero, new Vector2(680f, 140f));
        var banner = Text(slam, "MAX POWER!", 112f, Rgba.Hex("#FFF6C8"));
        banner.ShadowColor = Rgba.Hex("#E0500BF0");
        slam.AddComponent<Slam>();
        flash.SetActive(false);
    }

    private static void BuildTopPanel(SceneObject canvas)
    {
        var top = Node(canvas, "TopPanel", Top, new Vector2(0f, 80f), new Vector2(880f, 110f));
        // A tinted band behind the bar, darkest at the top and fading out under the pills: planets drifting past
        // go behind it as behind glass instead of through the pills.
        var band = FullScreen(top, "Band");
        float[] shades = [0.62f, 0.45f, 0.28f, 0.12f];
        for (int i = 0; i < shades.Length; i++)
        {
            var step = band.AddChild("Shade" + i);
            var rect = step.AddComponent<UiRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.OffsetMin = new Vector2(-300f, i == 0 ? -120f : 120f + (i - 1) * 24f);
            rect.OffsetMax = new Vector2(300f, 120f + i * 24f);
            Panel(step, Palette.Night.WithAlpha(shades[i]), 0f).BlocksPointer = false;
        }

        // The host's gift button sits at (300, 100) from the top-left corner, between money and best.
        var money = Node(top, "Money", new Vector2(0f, 0.5f), new Vector2(135f, 0f), new Vector2(250f, 90f));
        Panel(money, Rgba.Hex("#0B1033B0"), 45f, Rgba.Hex("#FFC93C88"), 3f);
        var coin = Node(money, "Coin", new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(60f, 60f));
        Panel(coin, Palette.Gold, 30f, Palette.GoldDeep, 5f).Shape = ImageShape.Circle;
        TextNode(money, "Gold", new Vector2(0f, 0.5f), new Vector2(165f, 0f), new Vector2(150f, 80f), "0", 54f, Palette.Text, TextAlign.Left);
        // Sparkles as won coins land on it.
        var landed = money.AddComponent<Sparkle>();
        landed.PlayOnEnable = false;
        landed.Count = 10;
        landed.Reach = 0.25f;
        var score = Node(top, "Score", new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(260f, 90f));
        Panel(score, Rgba.Hex("#0B1033B0"), 45f, Rgba.Hex("#4FC3F788"), 3f);
        TextNode(score, "Caption", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(110f, 60f), "BEST", 34f, Palette.Sky);
        TextNode(score, "Best", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(140f, 80f), "0", 54f, Palette.Text);
        var setting = Node(top, "Setting", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(96f, 96f));
        var gear = Panel(setting, Rgba.Hex("#0B1033B0"), 48f, Rgba.Hex("#FFFFFF88"), 3f);
        gear.Shape = ImageShape.Circle;
        setting.AddComponent<Engine.UI.Button>();
        var cog = Node(setting, "Cog", Center, Vector2.Zero, new Vector2(60f, 60f));
        var cogShape = Panel(cog, Palette.Text, 0f);
        cogShape.Shape = ImageShape.Gear;
        cogShape.BlocksPointer = false;
    }

    private static void BuildRecord(SceneObject canvas)
    {
        // The flight's best line: the start screen has its own in the top bar, so this one shows from launch.
        var record = Node(canvas, "Record", Top, new Vector2(0f, 196f), new Vector2(420f, 56f));
        // A backing of its own, so planets passing behind it never take its letters.
        Panel(record, Rgba.Hex("#0B1033B8"), 28f, Rgba.Hex("#4FC3F755"), 2f).BlocksPointer = false;
        TextNode(record, "Caption", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(160f, 50f), "BEST", 34f, Palette.TextSoft);
        TextNode(record, "Text", new Vector2(0f, 0.5f), new Vector2(275f, 0f), new Vector2(220f, 56f), "0m", 42f, Palette.Sky);
        record.SetActive(false);
    }

    private static void BuildAltimeter(SceneObject canvas)
    {
        var altimeter = Node(canvas, "Altimeter", Top, new Vector2(0f, 104f), new Vector2(440f, 118f));
        Panel(altimeter, Rgba.Hex("#0B1033C8"), 59f, Rgba.Hex("#FFFFFF40"), 3f);
        TextNode(altimeter, "Caption", Top, new Vector2(0f, 24f), new Vector2(400f, 36f), "ALTITUDE", 32f, Palette.TextSoft);
        TextNode(altimeter, "Text", Top, new Vector2(0f, 70f), new Vector2(420f, 72f), "0 m", 68f, Palette.Text);
        altimeter.AddComponent<AltimeterLook>();
        altimeter.SetActive(false);
    }

    /// <summary>How far right of the middle the apex's tag sits: in from the screen's edge, clear of the capsule.</summary>
    public const float ApexTagX = 240f;

    /// <summary>The apex's mark: a gold line across the sky at the capsule's top, and the height on a tag under its right end.</summary>
    private static void BuildApexMark(SceneObject canvas)
    {
        var apex = FullScreen(canvas, "Apex");
        var line = Node(apex, "Line", Top, Vector2.Zero, new Vector2(860f, 6f));
        Panel(line, Palette.Gold.WithAlpha(0.85f), 0f).BlocksPointer = false;
        var tag = Node(apex, "Tag", Top, new Vector2(ApexTagX, 0f), new Vector2(250f, 66f));
        Panel(tag, Rgba.Hex("#0B1033E8"), 33f, Palette.Gold, 4f).BlocksPointer = false;
        TextNode(tag, "Label", Center, Vector2.Zero, new Vector2(236f, 62f), "", 44f, Palette.Gold);
        var pop = tag.AddComponent<PopIn>();
        pop.From = new Vector3(0.3f, 0.3f, 1f);
        pop.Peak = 1.25f;
        var sparkle = tag.AddComponent<Sparkle>();
        sparkle.Count = 10;
        sparkle.Reach = 0.3f;
        apex.AddComponent<ApexMark>();
    }

    private static void BuildJudgements(SceneObject canvas)
    {
        // The ranks read apart: a harder punch and more sparks the better the tap; the Great word a deeper green
        // than the palette's, which paled beside the other two.
        Judgement(canvas, "Perfect", "PERFECT!", Palette.Perfect, 1.45f, 14);
        Judgement(canvas, "Great", "GREAT!", GreatWord, 1.25f, 10);
        Judgement(canvas, "Good", "GOOD!", Palette.Good, 1.12f, 6);
    }

    /// <summary>Where a judgement pops: under the dial and over the rocket's nose, clear of both.</summary>
    public const float JudgementY = 706f;

    /// <summary>Where the third judgement pops: the dial is gone, and the violent climb's punch brings the rocket up the screen.</summary>
    public const float LastJudgementY = 560f;

    /// <summary>
    /// One style for the three: the same size and shadow, a punch (hardest for a Perfect), a white-hot flash and a
    /// sparkle in the judgement's colour.
    /// </summary>
    private static readonly Rgba GreatWord = Rgba.Hex("#2EDB4B");

    public static readonly Rgba JudgementRim = Rgba.Hex("#1A0E2EF0");

    private static void Judgement(SceneObject canvas, string name, string text, Rgba color, float punch, int sparks)
    {
        var holder = Node(canvas, name, Top, new Vector2(0f, JudgementY), new Vector2(640f, 110f));
        var pop = holder.AddComponent<PopIn>();
        pop.From = new Vector3(0.4f, 0.4f, 1f);
        pop.Peak = punch;
        pop.Seconds = 0.3f;
        var label = TextNode(holder, "Label", Center, Vector2.Zero, new Vector2(640f, 110f), text, 100f, color);
        label.ShadowColor = Rgba.Hex("#05071AE0");
        // A dark rim: the pale Good reads over its own ring, and every word over the planets passing behind.
        label.OutlineColor = JudgementRim;
        var sparkle = holder.AddComponent<Sparkle>();
        sparkle.Color = color;
        sparkle.Count = sparks;
        sparkle.Reach = 0.25f;
        sparkle.Seconds = 0.5f;
        holder.AddComponent<JudgementPunch>();
        holder.SetActive(false);
    }

    /// <summary>The dash's banner, where the third judgement was: the dial is gone by then.</summary>
    private static void BuildDashCue(SceneObject canvas)
    {
        var holder = FullScreen(canvas, "Dash");
        // Ice-blue, like the dash's streaks and its blue-hot flame: this is not more of the climb.
        var banner = Node(holder, "Banner", Top, new Vector2(0f, LastJudgementY), new Vector2(640f, 108f));
        var face = Panel(banner, Palette.Sky, 54f, Palette.Text, 5f);
        face.Highlight = Rgba.Hex("#FFFFFF40");
        face.BlocksPointer = false;
        var label = TextNode(banner, "Label", Center, Vector2.Zero, new Vector2(600f, 100f), "DASH!", 68f, Palette.Night);
        label.ShadowColor = Rgba.Hex("#FFFFFF60");
        var slam = banner.AddComponent<Slam>();
        slam.FromScale = 1.7f;
        slam.HoldSeconds = 0.8f;
        slam.ShakeUnits = 12f;
        // Dark words on a light pill: fading slowly, the words sink into the sky first and leave an empty pill.
        slam.OutSeconds = 0.1f;
        holder.AddComponent<DashCue>();
    }

    /// <summary>
    /// The first flight's guide: while a dial drains a bubble says what to wait for, and when the guided dial stops
    /// in the perfect zone the Part's hint speaks from a bubble just like it. Both sit under the dial, clear of
    /// its ring and of the rocket's nose, with a tail that points up at the zone (<see cref="FlightGuide"/> keeps
    /// it under the zone).
    /// </summary>
    private static void BuildNewPlayerMask(SceneObject canvas)
    {
        var mask = FullScreen(canvas, "NewPlayerMask");
        var guide = Bubble(mask, "Guide", Rgba.Hex("#FFFFFFD0"), 96f);
        TextNode(guide, "Label", Center, Vector2.Zero, new Vector2(BubbleWidth - 30f, 80f), "", 42f, Palette.Text);
        guide.SetActive(false);

        // The hint's bubble is drawn under the Part's hint text and follows it (FlightGuide): on and off with it.
        var bubble = Bubble(mask, "HintBubble", Palette.Perfect, BubbleHeight);
        TextNode(bubble, "Line", Bottom, new Vector2(0f, -26f), new Vector2(BubbleWidth - 40f, 42f), "The ring is in the blue zone", 36f, Palette.Text);
        bubble.AddComponent<Sparkle>().Color = Palette.Perfect;
        bubble.SetActive(false);
        TextNode(mask, "Text", Top, new Vector2(0f, BubbleY - 20f), new Vector2(BubbleWidth - 40f, 58f), "Tap Now !", 56f, Palette.Perfect).Owner.SetActive(false);
        mask.AddComponent<FlightGuide>();
        mask.SetActive(false);
    }

    /// <summary>Where the first flight's bubbles begin: their tail's tip just under the dial's edge.</summary>
    public const float BubbleTop = 682f;

    public const float BubbleHeight = 100f;

    private const float BubbleWidth = 720f;

    private const float BubbleY = BubbleTop + BubbleHeight / 2f;

    /// <summary>A speech bubble under the dial, with a tail at its top that <see cref="FlightGuide"/> moves under the zone.</summary>
    private static SceneObject Bubble(SceneObject mask, string name, Rgba edge, float height)
    {
        var band = Node(mask, name, Top, new Vector2(0f, BubbleTop + height / 2f), new Vector2(BubbleWidth, height));
        var tail = Node(band, "Tail", Top, new Vector2(0f, -10f), new Vector2(56f, 40f));
        var tailFace = Panel(tail, edge, 0f);
        tailFace.Shape = ImageShape.Triangle;
        tailFace.BlocksPointer = false;
        Panel(band, Rgba.Hex("#0B1033F2"), 30f, edge, 5f).BlocksPointer = false;
        return band;
    }

    /// <summary>
    /// A reward panel: a card that says what happened and what it pays, and under it the two ways to take it, each
    /// with what it pays beneath it (the plain amount, or the amount times the video's multiplier). The amount is
    /// the card's gold figure itself; the coins of a collect fly from it.
    /// </summary>
    /// <param name="cardY">Where the card settles from the middle of the screen.</param>
    /// <param name="taps">Whether the card has the row of the flight's three judgements.</param>
    private static SceneObject RewardPanel(SceneObject canvas, string name, string title, float cardY, Rgba dim, bool taps)
    {
        var panel = FullScreen(canvas, name);
        Panel(panel, dim, 0f);
        float height = taps ? ScoreCardHeight : OfflineCardHeight;
        var card = Node(panel, "Background", Center, new Vector2(0f, cardY), new Vector2(CardWidth, height));
        Panel(card, Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        TextNode(card, "Title", Top, new Vector2(0f, 94f), new Vector2(660f, 80f), title, 66f, Palette.Gold);
        // What happened: the flight's height (with the best below it), or the time away.
        TextNode(card, "Info", Top, new Vector2(0f, 178f), new Vector2(680f, 96f), "", 84f, Palette.Text).Owner.AddComponent<NumberRoll>();
        TextNode(card, "Sub", Top, new Vector2(0f, 242f), new Vector2(680f, 46f), "", 34f, Palette.TextSoft);
        float goldY = 330f;
        if (taps)
        {
            // This flight against the best it had to beat, filling as the height counts up.
            var beat = Node(card, "Beat", Top, new Vector2(0f, 292f), new Vector2(BestBar.Width, 18f));
            var gauge = beat.AddComponent<Slider>();
            gauge.BackColor = Rgba.Hex("#141A4A");
            gauge.FillColor = Palette.Mint;
            var mark = Node(beat, "Best", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(8f, 38f));
            Panel(mark, Palette.Gold, 3f).BlocksPointer = false;
            beat.AddComponent<BestBar>();

            // The flight's three taps, judged: what made this flight go as high as it did.
            var row = Node(card, "Taps", Top, new Vector2(0f, 346f), new Vector2(680f, 58f));
            for (int i = 0; i < 3; i++)
            {
                var chip = Node(row, "Tap" + i, Center, new Vector2((i - 1) * 224f, 0f), new Vector2(208f, 58f));
                Panel(chip, Rgba.Hex("#141A4A"), 29f, Palette.Grey, 3f).BlocksPointer = false;
                TextNode(chip, "Label", Center, Vector2.Zero, new Vector2(196f, 54f), "", 32f, Palette.Text);
            }

            goldY = 456f;
        }
        else
        {
            // The time away against the most that pays: what the Offline upgrade's rate is earned over.
            var cap = Node(card, "Cap", Top, new Vector2(-70f, 290f), new Vector2(420f, 30f));
            var gauge = cap.AddComponent<Slider>();
            gauge.FillColor = Palette.Mint;
            gauge.BackColor = Rgba.Hex("#141A4A");
            TextNode(cap, "Most", new Vector2(1f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 44f), "max 3 h", 36f, Palette.TextSoft);
            goldY = 362f;
        }

        // Where the coins of a collect burst from: the figure's middle.
        Node(card, "Coin", Top, new Vector2(0f, goldY), new Vector2(100f, 100f));
        var gold = TextNode(card, "Gold", Top, new Vector2(0f, goldY), new Vector2(660f, 130f), "$ 0", 120f, Palette.Gold);
        gold.ShadowColor = Rgba.Hex("#7A4A00C0");
        gold.Owner.AddComponent<NumberRoll>();

        // The buttons hang under the card, each with what it pays under it: a press's worth is never a guess.
        float buttonsY = height + 30f + ButtonHeight / 2f;
        var collect = Button(card, "Collect", Top, new Vector2(-186f, buttonsY), new Vector2(352f, ButtonHeight), Palette.MintDeep, "COLLECT", 52f);
        // Turns while a collect waits for its advertisement.
        var spinner = Node(collect, "Spinner", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(42f, 42f));
        TextNode(spinner, "Label", new Vector2(1f, 0.5f), new Vector2(135f, 0f), new Vector2(220f, 80f), AdWaitLook.Loading, 42f, Palette.Text);
        var spin = Panel(spinner, Palette.Text, 0f);
        spin.Shape = ImageShape.Ring;
        spin.RingThickness = 7f;
        spin.Fill = FillMethod.Radial;
        spin.FillAmount = 0.7f;
        spin.BlocksPointer = false;
        var more = Button(card, "CollectMore", Top, new Vector2(186f, buttonsY), new Vector2(352f, ButtonHeight), Palette.GoldDeep, "", 52f);
        var ad = Node(more, "Ad", new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(84f, 56f));
        Panel(ad, Rgba.Hex("#FFFFFF40"), 16f).BlocksPointer = false;
        TextNode(ad, "Label", Center, Vector2.Zero, new Vector2(84f, 56f), "AD", 36f, Palette.Text);
        Pulse(more, 1f, 1.05f, 0.8f);
        float paysY = buttonsY + ButtonHeight / 2f + 38f;
        TextNode(card, "Pays", Top, new Vector2(-186f, paysY), new Vector2(352f, 52f), "", 42f, Palette.Gold);
        TextNode(card, "PaysMore", Top, new Vector2(186f, paysY), new Vector2(352f, 52f), "", 42f, Palette.Gold);
        Modal(panel, card.Require("Collect"));
        panel.AddComponent<AdWaitLook>();
        panel.AddComponent<RewardPays>();
        panel.SetActive(false);
        return more;
    }

    public const float CardWidth = 740f;
    public const float ScoreCardHeight = 566f;
    public const float OfflineCardHeight = 470f;
    private const float ButtonHeight = 124f;

    /// <summary>How far the buttons and their lines reach under a reward card, interface units.</summary>
    public const float UnderCard = 30f + ButtonHeight + 80f;

    /// <summary>Where the score card settles from the middle: the parachute of a completed flight shows above it, the buttons under it.</summary>
    public const float ScoreCardY = 120f;

    /// <summary>Where it settles after an explosion, higher: the blast, low on the screen, shows below its buttons.</summary>
    public const float LostCardY = -200f;

    private static void BuildScorePanel(SceneObject canvas)
    {
        // Lighter: the flight's dial and gauge are gone by then, and the sky it ended in stays in view behind.
        var more = RewardPanel(canvas, "ScorePanel", "FLIGHT COMPLETE", ScoreCardY, Rgba.Hex("#04061AB8"), taps: true);
        TextNode(more, "Multiple", Center, new Vector2(34f, 0f), new Vector2(220f, 100f), "X 2", 66f, Palette.Text);
        // The celebration in front of the dim, where it can be seen: a record flight's fireworks, round the descent.
        var fireworks = FullScreen(canvas.Require("ScorePanel"), "Fireworks");
        for (int i = 0; i < FireworkSpots.Length; i++)
        {
            var spot = Node(fireworks, "Burst" + i, Top, FireworkSpots[i], new Vector2(44f, 44f));
            var sparkle = spot.AddComponent<Sparkle>();
            sparkle.PlayOnEnable = false;
            sparkle.Count = 14;
            sparkle.Reach = 6.5f;
            sparkle.StarSize = 30f;
            sparkle.Seconds = 0.9f;
            sparkle.Color = FireworkColors[i % FireworkColors.Length];
        }

        fireworks.AddComponent<Fireworks>();
    }

    /// <summary>Where a record's fireworks go off, from the top middle of the screen: either side of the descent.</summary>
    private static readonly Vector2[] FireworkSpots =
    [
        new(-250f, 330f), new(255f, 250f), new(-170f, 170f), new(230f, 470f), new(-290f, 520f), new(60f, 130f),
    ];

    private static readonly Rgba[] FireworkColors = [Palette.Gold, Palette.Perfect, Palette.Coral, Palette.Great, Palette.Violet, Palette.Text];

    /// <summary>Where the offline card settles from the middle: its buttons and their lines end above the launch pill.</summary>
    public const float OfflineCardY = -226f;

    private static void BuildOfflinePanel(SceneObject canvas)
    {
        // Its buttons' lines end above the start screen's launch pill, under the dim, so they never lie on it.
        var more = RewardPanel(canvas, "OfflinePanel", "WELCOME BACK", OfflineCardY, Palette.ModalDim, taps: false);
        TextNode(more, "Multiple", Center, new Vector2(34f, 0f), new Vector2(220f, 100f), "X 2", 66f, Palette.Text);
    }

    /// <summary>
    /// The record banner: under the capsule as it hangs from its parachute, clear of the canopy and its lines (just
    /// under the best line when the rocket is lost); the flight's gauges are gone by the time it shows. It bursts in with a sparkle and, when the score panel opens, rides
    /// onto its card's top edge as its ribbon (<see cref="RecordBanner"/>). Drawn above the reward panels' dim
    /// for that, under every panel that opens over them.
    /// </summary>
    private static void BuildRecordBanner(SceneObject canvas)
    {
        var banner = Node(canvas, "New", Top, new Vector2(0f, RecordBanner.FlightY), new Vector2(580f, 100f));
        var pop = banner.AddComponent<PopIn>();
        pop.From = new Vector3(0.3f, 0.3f, 1f);
        pop.Seconds = 0.35f;
        var body = FullScreen(banner, "Body");
        Panel(body, Palette.Coral, 50f, Rgba.Hex("#FFFFFFAA"), 5f).Highlight = Rgba.Hex("#FFFFFF33");
        TextNode(body, "Label", Center, Vector2.Zero, new Vector2(560f, 100f), "NEW RECORD!", 70f, Palette.Text);
        Pulse(body, 0.96f, 1.05f, 0.7f);
        var sparkle = banner.AddComponent<Sparkle>();
        sparkle.Count = 12;
        sparkle.Seconds = 0.7f;
        banner.AddComponent<RecordBanner>();
    }

    /// <summary>The settings panel's rows, top to bottom, switches and one slider; the card grows with the list.</summary>
    private static readonly (string Name, string Caption, bool Slider)[] SettingRows =
    {
        ("Audio", "Sound", false),
        // The host's own settings from here on, kept by the host rather than the record.
        ("Volume", "Volume", true),
        // On the desktop the vibrator shakes the play area: the switch says what it turns off.
        ("Haptics", "Screen shake", false),
        ("Away", "Pause when away", false),
        ("Fullscreen", "Fullscreen", false),
    };

    /// <summary>One size for every caption, small enough for the longest to fit beside its switch.</summary>
    private const float SettingCaptionSize = 48f;

    private const float SettingRowHeight = 130f;

    private static void BuildSettingPanel(SceneObject canvas)
    {
        var panel = FullScreen(canvas, "SettingPanel");
        Panel(panel, Palette.ModalDim, 0f);
        float height = 230f + SettingRows.Length * SettingRowHeight + 150f;
        var card = Node(panel, "Background", Center, Vector2.Zero, new Vector2(760f, height));
        Panel(card, Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        TextNode(card, "Title", Top, new Vector2(0f, 90f), new Vector2(660f, 100f), "SETTINGS", 80f, Palette.Gold);
        for (int i = 0; i < SettingRows.Length; i++)
        {
            var (name, caption, slider) = SettingRows[i];
            if (slider)
            {
                SliderRow(card, name, caption, 230f + i * SettingRowHeight);
            }
            else
            {
                SwitchRow(card, name, caption, 230f + i * SettingRowHeight);
            }
        }

        var done = Button(card, "Back", Bottom, new Vector2(0f, -90f), new Vector2(320f, 110f), Palette.Sky, "DONE", 50f);
        Modal(panel, done);
        panel.SetActive(false);
    }

    /// <summary>
    /// A row of the settings panel: its caption and a switch, a track that shows mint and "ON" or grey and "OFF"
    /// (its "On" and "Off" faces) with a white knob that slides to the side it is set to.
    /// </summary>
    private static void SwitchRow(SceneObject card, string name, string caption, float y)
    {
        var row = Node(card, name, Top, new Vector2(0f, y), new Vector2(660f, 110f));
        TextNode(row, "Caption", new Vector2(0f, 0.5f), new Vector2(215f, 0f), new Vector2(430f, 80f), caption, SettingCaptionSize, Palette.Text, TextAlign.Left);
        var sw = Node(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(186f, 96f));
        sw.AddComponent<Engine.UI.Button>();
        var on = FullScreen(sw, "On");
        var track = Panel(on, Palette.Mint, 48f, Palette.MintDeep, 5f);
        track.Highlight = Rgba.Hex("#FFFFFF30");
        TextNode(on, "Label", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(80f, 60f), "ON", 34f, Palette.Text);
        var off = FullScreen(sw, "Off");
        Panel(off, Palette.GreyDeep, 48f, Palette.Grey, 5f);
        TextNode(off, "Label", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(80f, 60f), "OFF", 32f, Palette.TextSoft);
        off.SetActive(false);
        var knob = Node(sw, "Knob", Center, new Vector2(45f, 0f), new Vector2(78f, 78f));
        var face = Panel(knob, Palette.Text, 39f, Rgba.Hex("#0B103340"), 3f);
        face.Shape = ImageShape.Circle;
        face.BlocksPointer = false;
        sw.AddComponent<SwitchKnob>();
    }

    /// <summary>
    /// A row of the settings panel with a level: its caption, then a "Less" button, the "Track" (a gauge that a
    /// press or a drag sets) and a "More" button; <see cref="VolumeSlider"/> works them.
    /// </summary>
    private static void SliderRow(SceneObject card, string name, string caption, float y)
    {
        var row = Node(card, name, Top, new Vector2(0f, y), new Vector2(660f, 110f));
        TextNode(row, "Caption", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(280f, 80f), caption, SettingCaptionSize, Palette.Text, TextAlign.Left);
        Button(row, "Less", new Vector2(1f, 0.5f), new Vector2(-345f, 0f), new Vector2(84f, 84f), Palette.Grey, "−", 56f);
        var track = Node(row, "Track", new Vector2(1f, 0.5f), new Vector2(-188f, 0f), new Vector2(210f, 56f));
        var gauge = track.AddComponent<Slider>();
        gauge.FillColor = Palette.Mint;
        gauge.BackColor = Rgba.Hex("#0B1033");
        gauge.OutlineColor = Rgba.Hex("#FFFFFF44");
        // The pointer's way to set the level; keys and the gamepad take the buttons beside it.
        track.AddComponent<Engine.UI.Button>().Focusable = false;
        // The level in figures over the gauge, so the bar says how loud, not only that it is a bar.
        var level = TextNode(track, "Level", Center, Vector2.Zero, new Vector2(120f, 52f), "", 36f, Palette.Text);
        level.ShadowColor = Rgba.Hex("#0B1033E0");
        // A knob at the fill's end, so a full bar still reads as a level on a track; the figure keeps clear of it.
        var knob = Node(track, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(VolumeSlider.KnobSize, VolumeSlider.KnobSize));
        Panel(knob, Palette.Text, VolumeSlider.KnobSize / 2f, Palette.MintDeep, 5f).Shape = ImageShape.Circle;
        Button(row, "More", new Vector2(1f, 0.5f), new Vector2(-42f, 0f), new Vector2(84f, 84f), Palette.Grey, "+", 56f);
        row.AddComponent<VolumeSlider>();
    }

    /// <summary>Where the rate prompt's card sits: at the top, over the sky, so the flight's score card stays in view under it.</summary>
    public const float RateCardY = 270f;

    private static void BuildRatePanel(SceneObject canvas)
    {
        var panel = FullScreen(canvas, "RatePanel");
        // Light: the score card it shares the screen with stays readable, only set back a little.
        Panel(panel, Rgba.Hex("#04061A70"), 0f);
        var card = Node(panel, "Card", Top, new Vector2(0f, RateCardY), new Vector2(740f, 460f));
        Panel(card, Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        // It comes after the fifth flight: it says so, so it reads as a milestone and not as a reply to this one.
        TextNode(card, "Milestone", Top, new Vector2(0f, 52f), new Vector2(680f, 46f), "5 FLIGHTS FLOWN!", 36f, Palette.Sky);
        TextNode(card, "Title", Top, new Vector2(0f, 110f), new Vector2(680f, 80f), "ENJOYING ASCENT?", 64f, Palette.Gold);
        var stars = Node(card, "Stars", Top, new Vector2(0f, 202f), new Vector2(560f, 96f));
        for (int i = 0; i < 5; i++)
        {
            var star = Node(stars, "Star" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 106f, 0f), new Vector2(90f, 90f));
            var shape = Panel(star, Palette.Gold, 0f);
            shape.Shape = ImageShape.Star;
            shape.BlocksPointer = false;
            Pulse(star, 0.94f, 1.06f, 1.2f + 0.15f * i);
        }

        TextNode(card, "Caption", Top, new Vector2(0f, 280f), new Vector2(680f, 50f), "a rating helps us reach new heights", 36f, Palette.TextSoft);
        // The buttons are the panel's own children, drawn inside the card's lower part.
        float buttonsY = RateCardY - 230f + 380f;
        Button(panel, "Button", Top, new Vector2(155f, buttonsY), new Vector2(290f, 104f), Palette.MintDeep, "RATE NOW", 46f);
        Button(panel, "Back", Top, new Vector2(-155f, buttonsY), new Vector2(290f, 104f), Palette.Grey, "LATER", 46f);
        Modal(panel, panel.Require("Button"));
        panel.SetActive(false);
    }

    /// <summary>Makes a panel modal: while shown, keys stay among its buttons, starting on the default one.</summary>
    private static void Modal(SceneObject panel, SceneObject defaultButton) =>
        panel.AddComponent<FocusScope>().DefaultButton = defaultButton.RequireComponent<Engine.UI.Button>();
}
