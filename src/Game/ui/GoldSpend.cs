using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// Spending reads as spending: the gold counter counts down to what is left instead of jumping, a few coins
/// fly from it to the card that was bought, and the amount paid shows under the counter in red. The counter's
/// own text is the new amount from the start; only what is drawn rolls.
/// </summary>
public sealed class GoldSpend : Component
{
    public const float RollSeconds = 0.45f;
    public const int Coins = 5;
    private const float CoinSeconds = 0.38f;
    private const float CoinStagger = 0.05f;
    private const float CostSeconds = 1f;

    private readonly List<SceneObject> coins = new();
    private SceneObject cost = null!;
    private Label costText = null!;
    private Vector2 from;
    private Vector2 to;
    private long before;
    private long after;
    private float elapsed = -1f;

    /// <summary>True while the counter rolls down or coins are on their way.</summary>
    public bool Spending => elapsed >= 0f;

    public void Spent(SceneObject card, long goldBefore, long goldAfter)
    {
        var ui = UIControl.Instance;
        before = goldBefore;
        after = goldAfter;
        from = Counter(ui).Center;
        to = World.Ui.ScreenRect(card).Center;
        costText.Text = "-" + UIControl.GoldToShort(goldBefore - goldAfter);
        elapsed = 0f;
        Step();
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < Coins; i++)
        {
            var coin = UiKit.Node(Owner, "Spend" + i, UiKit.TopLeft, Vector2.Zero, new Vector2(44f, 44f));
            var face = UiKit.Panel(coin, Palette.Gold, 22f, Palette.GoldDeep, 4f);
            face.Shape = ImageShape.Circle;
            face.BlocksPointer = false;
            coin.SetActive(false);
            coins.Add(coin);
        }

        cost = UiKit.Node(Owner, "Cost", UiKit.TopLeft, Vector2.Zero, new Vector2(250f, 64f));
        costText = UiKit.Text(cost, "", 44f, Palette.Coral);
        costText.BlocksPointer = false;
        cost.AddComponent<Fade>();
        cost.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (elapsed >= 0f)
        {
            elapsed += Time.DeltaTime;
            Step();
        }
    }

    private void Step()
    {
        var ui = UIControl.Instance;
        float t = Math.Clamp(elapsed / RollSeconds, 0f, 1f);
        ui.gold.DisplayText = t < 1f ? UIControl.GoldToShort(before + (long)((after - before) * (double)Ease.OutCubic(t))) : null;

        for (int i = 0; i < coins.Count; i++)
        {
            float c = (elapsed - i * CoinStagger) / CoinSeconds;
            bool flying = c is >= 0f and < 1f;
            coins[i].SetActive(flying);
            if (flying)
            {
                float k = Ease.InQuad(c);
                var arc = new Vector2(0f, -120f * MathF.Sin(c * MathF.PI));
                coins[i].RequireComponent<UiRect>().Place(UiKit.TopLeft, Vector2.Lerp(from, to, k) + arc, new Vector2(44f, 44f) * (1f - 0.3f * k));
            }
        }

        float s = Math.Clamp(elapsed / CostSeconds, 0f, 1f);
        // Under the counter, drifting down and away; it belongs to the counter, which a launch hides.
        var counter = Counter(ui);
        cost.SetActive(s < 1f && ui.topPanel.ActiveInHierarchy);
        cost.RequireComponent<UiRect>().Place(UiKit.TopLeft, new Vector2(counter.Center.X, counter.Bottom + 34f + 26f * Ease.OutCubic(s)), new Vector2(counter.Width, 64f));
        cost.RequireComponent<Fade>().Alpha = s < 0.6f ? 1f : 1f - (s - 0.6f) / 0.4f;

        if (elapsed >= CostSeconds && elapsed >= RollSeconds && elapsed >= (coins.Count - 1) * CoinStagger + CoinSeconds)
        {
            elapsed = -1f;
            ui.gold.DisplayText = null;
        }
    }

    private RectF Counter(UIControl ui) => World.Ui.ScreenRect(ui.gold.Owner.Parent ?? ui.gold.Owner);

    protected override void OnDisabled()
    {
        elapsed = -1f;
        if (UIControl.Instance is { } ui)
        {
            ui.gold.DisplayText = null;
        }
    }
}
