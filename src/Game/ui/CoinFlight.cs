using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// Collecting feels like earning: whenever gold is won, coins burst from where it was won (the reward
/// panel's coin, or the middle of the screen) and fly to the gold counter, which rolls up as they land,
/// its coin popping at each one, with the amount rising beside it. A collect reloads the scene, so what
/// the counter showed and where the coins came from are kept by the session across the reload.
/// </summary>
public sealed class CoinFlight : Component
{
    public const int MostCoins = 16;

    /// <summary>Seconds between one coin's start and the next.</summary>
    public const float Stagger = 0.045f;

    /// <summary>Seconds a coin bursts outwards, then flies to the counter.</summary>
    public const float BurstSeconds = 0.18f;
    public const float FlySeconds = 0.55f;

    private const float CoinSize = 72f;
    private const float LandedSize = 46f;
    private const float PopSeconds = 0.16f;
    private const float RiseSeconds = 1.1f;

    /// <summary>Seconds the collected panel's card takes to shrink away and its dim to lift.</summary>
    public const float GhostSeconds = 0.35f;

    private readonly List<SceneObject> coins = new();
    private readonly List<Sparkle> earnedBursts = new();
    private SceneObject ghost = null!;
    private Image ghostDim = null!;
    private SceneObject ghostCard = null!;
    private SceneObject ghostSum = null!;
    private Label ghostAmount = null!;
    private Label ghostTitle = null!;
    private float ghostTime;
    private bool ghosting;
    private SceneObject rise = null!;
    private Label riseText = null!;
    private Vector2 source;
    private Vector2? lastPanelCoin;
    private (RectF Rect, string Amount)? lastCard;
    private long shown;
    private long from;
    private long to;
    private int count;
    private float elapsed = -1f;
    private float pop = -1f;
    private float riseTime = -1f;
    private Vector3 counterCoinScale = Vector3.One;
    private Vector3 counterScale = Vector3.One;

    /// <summary>True while coins are in the air or the counter is still rolling.</summary>
    public bool Flying => elapsed >= 0f;

    /// <summary>True while the card of a reward a video multiplied is up, from the moment its bigger sum lands.</summary>
    public bool ShowsEarned => ghosting && ghostTitle.Text == RewardEarned;

    /// <summary>The amount the counter shows now.</summary>
    public long Shown => Flying ? SaveData.gold - (to - shown) : SaveData.gold;

    /// <summary>Coins for an amount won: more for more, within reason.</summary>
    public static int CoinsFor(long amount) => (int)Math.Clamp(6 + amount / 100, 6, MostCoins);

    protected override void OnCreate()
    {
        // The collected panel going away, drawn under the coins: its dim lifts as its card shrinks into them.
        ghost = UiKit.FullScreen(Owner, "Ghost");
        ghostDim = UiKit.Panel(ghost, Palette.ModalDim, 0f);
        ghostDim.BlocksPointer = false;
        ghostCard = UiKit.Node(ghost, "Card", UiKit.TopLeft, Vector2.Zero, new Vector2(740f, 700f));
        ghostCard.AddComponent<Fade>();
        UiKit.Panel(ghostCard, Palette.CardSolid, 56f, Palette.CardEdge, 6f).BlocksPointer = false;
        // A watched video's reward goes off like a record: stars burst round the card from its title and its sum.
        foreach (var (name, at, color) in new[] { ("Burst0", new Vector2(0f, -150f), Palette.Mint), ("Burst1", new Vector2(0f, 20f), Palette.Gold) })
        {
            var spot = UiKit.Node(ghostCard, name, UiKit.Center, at, new Vector2(560f, 120f));
            var stars = spot.AddComponent<Sparkle>();
            stars.PlayOnEnable = false;
            stars.Count = 16;
            stars.Reach = 0.9f;
            stars.StarSize = 40f;
            stars.Seconds = 0.9f;
            stars.Color = color;
            earnedBursts.Add(stars);
        }

        ghost.SetActive(false);

        for (int i = 0; i < MostCoins; i++)
        {
            var coin = UiKit.Node(Owner, "Coin" + i, UiKit.TopLeft, Vector2.Zero, new Vector2(CoinSize, CoinSize));
            var face = UiKit.Panel(coin, Palette.Gold, CoinSize / 2f, Palette.GoldDeep, 5f);
            face.Shape = ImageShape.Circle;
            face.BlocksPointer = false;
            var mark = UiKit.TextNode(coin, "Mark", UiKit.Center, Vector2.Zero, new Vector2(CoinSize, CoinSize), "$", 44f, Palette.GoldDeep);
            mark.ShadowColor = Rgba.Clear;
            mark.BlocksPointer = false;
            // The coin's own stamp: the letter, not a coin on a coin.
            mark.DollarAsCoin = false;
            coin.SetActive(false);
            coins.Add(coin);
        }

        // The card's words lie over the coins bursting out of it, on its own node laid over the card.
        ghostSum = UiKit.Node(Owner, "GhostSum", UiKit.TopLeft, Vector2.Zero, new Vector2(740f, 700f));
        ghostSum.AddComponent<Fade>();
        ghostAmount = UiKit.TextNode(ghostSum, "Amount", UiKit.Center, new Vector2(0f, 20f), new Vector2(660f, 150f), "", 132f, Palette.Gold);
        // Small enough that its pulse keeps clear of the card's edges.
        ghostTitle = UiKit.TextNode(ghostSum, "Title", UiKit.Center, new Vector2(0f, -150f), new Vector2(600f, 90f), "", 60f, Palette.Mint);
        ghostSum.SetActive(false);

        rise = UiKit.Node(Owner, "Gain", UiKit.TopLeft, Vector2.Zero, new Vector2(300f, 70f));
        riseText = UiKit.Text(rise, "", 46f, Palette.Gold);
        riseText.BlocksPointer = false;
        rise.AddComponent<Fade>();
        rise.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        shown = SaveData.gold;
        var kept = GameSession.Of(World).Counter;
        if (kept.Shown is long before && before < SaveData.gold)
        {
            // The scene reloaded under a collected panel: it goes away here, as its coins leave it.
            if (kept.Source != null && kept.Card is { } card)
            {
                // A video multiplied the card's amount: the card says so, with what it paid, a moment longer.
                string paid = "$ " + UIControl.GoldToShort(SaveData.gold - before);
                StartGhost(paid == card.Amount ? card : card with { Amount = paid }, paid == card.Amount ? null : RewardEarned);
            }

            Launch(before, SaveData.gold, kept.Source ?? ScreenMiddle());
        }

        lastCard = null;
        Keep();
    }

    protected override void OnFrame()
    {
        var ui = UIControl.Instance;
        if (ui == null)
        {
            return;
        }

        lastPanelCoin = PanelCoin(ui) ?? lastPanelCoin;
        lastCard = PanelCard(ui) ?? lastCard;
        if (World.SceneLoadPending && !Flying && SaveData.gold > shown)
        {
            // The collect reloads the scene: the next one flies the coins. Until then the card stays in sight
            // instead of a frame of the bare flight behind it.
            if (lastCard is { } leaving && PanelCard(ui) == null)
            {
                StartGhost(leaving);
            }

            Keep();
            GameSession.Of(World).Counter.Shown = shown;
            return;
        }

        if (Flying)
        {
            Step(ui);
        }
        else if (SaveData.gold > shown)
        {
            var kept = GameSession.Of(World).Counter;
            bool fromNotice = kept.NextFromNotice;
            kept.NextFromNotice = false;
            if (fromNotice && !ui.topPanel.ActiveInHierarchy)
            {
                shown = SaveData.gold;
            }
            else
            {
                if (!fromNotice && lastPanelCoin != null && lastCard is { } card && PanelCard(ui) == null)
                {
                    StartGhost(card);
                }

                Launch(shown, SaveData.gold, fromNotice ? World.Ui.ScreenRect(ui.welcomeBack.Strip).Center : lastPanelCoin ?? ScreenMiddle());
            }
        }
        else
        {
            shown = SaveData.gold;
        }

        StepCounterPop(ui);
        StepRise();
        StepGhost();
        Keep();
    }

    public const string RewardEarned = "REWARD EARNED!";

    /// <summary>Seconds a card that says a reward was earned stays whole before it shrinks away.</summary>
    public const float EarnedHoldSeconds = 0.9f;

    private void StartGhost((RectF Rect, string Amount) card, string? title = null)
    {
        ghostTime = title == null ? 0f : -EarnedHoldSeconds;
        ghosting = true;
        ghostAmount.Text = card.Amount;
        ghostTitle.Text = title ?? "";
        ghostCard.RequireComponent<UiRect>().Place(UiKit.TopLeft, card.Rect.Center, card.Rect.Size);
        ghostSum.RequireComponent<UiRect>().Place(UiKit.TopLeft, card.Rect.Center, card.Rect.Size);
        ghost.SetActive(true);
        ghostSum.SetActive(true);
        if (title != null)
        {
            foreach (var stars in earnedBursts)
            {
                stars.Play();
            }
        }

        StepGhost();
    }

    private void StepGhost()
    {
        if (!ghosting)
        {
            return;
        }

        float t = Math.Clamp(ghostTime / GhostSeconds, 0f, 1f);
        ghostTime += Time.DeltaTime;
        float held = Math.Clamp(ghostTime + EarnedHoldSeconds, 0f, EarnedHoldSeconds) / EarnedHoldSeconds;
        ghostTitle.Owner.LocalScale = Vector3.One * (1f + 0.12f * MathF.Sin(held * MathF.PI));
        // The multiplied sum lands with a punch while it is held.
        ghostAmount.Owner.LocalScale = Vector3.One * (ghostTitle.Text.Length > 0 ? 1f + 0.22f * MathF.Sin(Math.Clamp(held * 2.5f, 0f, 1f) * MathF.PI) : 1f);
        ghostDim.Color = Palette.ModalDim.WithAlpha(1f - Ease.OutCubic(t));
        // It goes at once, as the coins burst out of it: a card fading slowly lay over the rocket and the launch pill.
        ghostCard.LocalScale = Vector3.One * (1f - 0.6f * Ease.OutCubic(t));
        ghostCard.RequireComponent<Fade>().Alpha = 1f - Ease.OutCubic(t);
        ghostSum.LocalScale = ghostCard.LocalScale;
        ghostSum.RequireComponent<Fade>().Alpha = ghostCard.RequireComponent<Fade>().Alpha;
        if (t >= 1f)
        {
            ghosting = false;
            ghost.SetActive(false);
            ghostSum.SetActive(false);
        }
    }

    private void Launch(long start, long end, Vector2 at)
    {
        from = start;
        to = end;
        shown = start;
        source = at;
        count = CoinsFor(end - start);
        elapsed = 0f;
        for (int i = 0; i < coins.Count; i++)
        {
            coins[i].SetActive(false);
        }

        riseText.Text = "+" + UIControl.GoldToShort(end - start);
        ShowCounter(UIControl.Instance);
        // A later gain with no panel open comes from the middle, not from a panel long gone.
        lastPanelCoin = null;
        lastCard = null;
    }

    private void Step(UIControl ui)
    {
        elapsed += Time.DeltaTime;
        var target = CounterCoin(ui);
        int landed = 0;
        for (int i = 0; i < count; i++)
        {
            float t = elapsed - i * Stagger;
            var coin = coins[i];
            if (t < 0f)
            {
                continue;
            }

            if (t >= BurstSeconds + FlySeconds)
            {
                if (coin.ActiveSelf)
                {
                    coin.SetActive(false);
                    Landed();
                }

                landed++;
                continue;
            }

            if (!coin.ActiveSelf)
            {
                coin.SetActive(true);
            }

            var scatter = source + Scatter(i);
            Vector2 at;
            float size;
            if (t < BurstSeconds)
            {
                at = Vector2.Lerp(source, scatter, Ease.OutCubic(t / BurstSeconds));
                size = CoinSize * (0.6f + 0.4f * Ease.OutBack(t / BurstSeconds));
            }
            else
            {
                float f = Ease.InQuad((t - BurstSeconds) / FlySeconds);
                // A curve, not a line: each coin swings out to one side on its way.
                var mid = (scatter + target) * 0.5f + Perpendicular(target - scatter) * (i % 2 == 0 ? 1f : -1f) * 90f;
                at = Bezier(scatter, mid, target, f);
                size = CoinSize + (LandedSize - CoinSize) * f;
            }

            var rect = coin.RequireComponent<UiRect>();
            rect.Place(UiKit.TopLeft, at, new Vector2(size, size));
        }

        // Every coin that landed takes its share of the amount onto the counter.
        shown = from + (to - from) * landed / Math.Max(1, count);
        if (landed >= count)
        {
            shown = to;
            elapsed = -1f;
        }

        ui.gold.Text = UIControl.GoldToShort(Shown);
    }

    private void Landed()
    {
        if (pop < 0f && UIControl.Instance.topPanel.Find("Money")?.GetComponent<Sparkle>() is { Playing: false } sparkle)
        {
            sparkle.Play();
        }

        pop = 0f;
        if (riseTime < 0f)
        {
            riseTime = 0f;
        }
    }

    private void StepCounterPop(UIControl ui)
    {
        if (pop < 0f || CounterCoinObject(ui) is not { } coin)
        {
            return;
        }

        pop += Time.DeltaTime;
        float t = Math.Clamp(pop / PopSeconds, 0f, 1f);
        float bump = MathF.Sin(t * MathF.PI);
        coin.LocalScale = counterCoinScale * (1f + 0.3f * bump);
        // The whole pill takes each landing too: a thud, wider than tall.
        var pill = CounterObject(ui);
        if (pill != null)
        {
            pill.LocalScale = new Vector3(counterScale.X * (1f + 0.1f * bump), counterScale.Y * (1f + 0.06f * bump), counterScale.Z);
        }

        if (t >= 1f)
        {
            coin.LocalScale = counterCoinScale;
            if (pill != null)
            {
                pill.LocalScale = counterScale;
            }

            pop = -1f;
        }
    }

    private void StepRise()
    {
        if (riseTime < 0f)
        {
            return;
        }

        var ui = UIControl.Instance;
        riseTime += Time.DeltaTime;
        float t = Math.Clamp(riseTime / RiseSeconds, 0f, 1f);
        // Under the whole counter and no wider: the host's gift sits just to its right.
        var counter = World.Ui.ScreenRect(ui.gold.Owner.Parent ?? ui.gold.Owner);
        var start = new Vector2(counter.X + counter.Width * 0.5f, counter.Y + counter.Height + 30f);
        // It belongs to the counter: a launch that hides the counter takes it away too.
        rise.SetActive(t < 1f && ui.topPanel.ActiveInHierarchy);
        rise.RequireComponent<UiRect>().Place(UiKit.TopLeft, start + new Vector2(0f, 30f * (1f - Ease.OutCubic(t))), new Vector2(counter.Width, 70f));
        rise.RequireComponent<Fade>().Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        if (t >= 1f)
        {
            riseTime = -1f;
        }
    }

    private void ShowCounter(UIControl? ui)
    {
        if (ui != null && CounterCoinObject(ui) is { } coin && pop < 0f)
        {
            counterCoinScale = coin.LocalScale;
            counterScale = CounterObject(ui)?.LocalScale ?? Vector3.One;
        }
    }

    private void Keep()
    {
        var kept = GameSession.Of(World).Counter;
        kept.Shown = Shown;
        kept.Source = Flying ? source : lastPanelCoin;
        kept.Card = lastCard;
    }

    // The open reward panel's card and the amount it shows, if one is open.
    private (RectF Rect, string Amount)? PanelCard(UIControl ui) =>
        ui.scorePanel.ActiveInHierarchy ? Card(ui.scorePanel, ui.scoreGold) : ui.offlinePanel.ActiveInHierarchy ? Card(ui.offlinePanel, ui.offlineGold) : null;

    private (RectF Rect, string Amount)? Card(SceneObject panel, Label amount) =>
        panel.Find("Background") is { ActiveInHierarchy: true } card ? (World.Ui.ScreenRect(card), amount.Text) : null;

    // Asked every frame: the two panels in turn, without a list of them.
    private Vector2? PanelCoin(UIControl ui) => PanelCoin(ui.scorePanel) ?? PanelCoin(ui.offlinePanel);

    private Vector2? PanelCoin(SceneObject panel) =>
        panel.ActiveInHierarchy && panel.Find("Background/Coin") is { } coin ? World.Ui.ScreenRect(coin).Center : null;

    private static SceneObject? CounterCoinObject(UIControl ui) => ui.topPanel.Find("Money/Coin");

    private static SceneObject? CounterObject(UIControl ui) => ui.topPanel.Find("Money");

    private Vector2 CounterCoin(UIControl ui) =>
        CounterCoinObject(ui) is { } coin ? World.Ui.ScreenRect(coin).Center : new Vector2(120f, 120f);

    private Vector2 ScreenMiddle()
    {
        var canvas = World.Ui.CanvasRect;
        return canvas.Center;
    }

    // Fixed scatter per coin: no draw from the game's random numbers, whose sequence the flight relies on.
    private static Vector2 Scatter(int i)
    {
        float angle = i * 2.39996f;
        float radius = 50f + 60f * ((i * 7 % 5) / 4f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static Vector2 Perpendicular(Vector2 v)
    {
        float length = v.Length();
        return length < 1e-3f ? Vector2.Zero : new Vector2(-v.Y, v.X) / length;
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        float u = 1f - t;
        return a * (u * u) + b * (2f * u * t) + c * (t * t);
    }
}
