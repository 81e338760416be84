using System.Numerics;
using Ascent.Desktop.Services.Goals;
using Ascent.Desktop.Window;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.UI;
using Raylib_cs;
using static Ascent.Desktop.Services.OverlayShapes;

namespace Ascent.Desktop.Services;

/// <summary>
/// The host's own pieces over the game: the goals button the game shows and hides as its gift button, the goals
/// card it opens, the toast that says a goal was reached, and the warning strip. It takes the pointer and the
/// keys while a press on its button is held or its card is open, and reads the game without changing it.
/// </summary>
public sealed class HostOverlay : IWindowOverlay, IPointerLayer, IFrameSystem
{
    /// <summary>The button's side, interface units: as tall as the top bar's pills.</summary>
    public const float ButtonSize = 90f;

    // The top of the game's top bar: the button sits in its row, where the game's x puts it between money and
    // best. Hung lower, at the game's y, it crowded both pills and the title.
    private const float BarTop = 35f;
    private const float PopSeconds = 0.35f;

    private readonly HostSurface surface;
    private readonly GoalBook goals;
    private readonly Func<GameSight> sight;
    private readonly Func<bool> modalOpen;
    private readonly Func<bool> toastWaits;
    private readonly Func<FocusNavigator?> focus;
    private readonly ButtonStop stop;
    private readonly GoalCard card = new();
    private FocusNavigator? joined;
    private GoalToast? toast;
    private float time;
    private float pop;
    private float unitsToPixels = 1f;
    private float widthUnits = 913f;
    private bool holding;
    private bool hovered;
    private bool closeHovered;
    private Press press;

    private enum Press
    {
        None,
        Close,
        Card,
        Outside,
    }

    /// <param name="sight">What the host sees of the game each frame.</param>
    /// <param name="toastWaits">Holds the toast back, with the button still shown (the gold counter rolling up under it).</param>
    /// <param name="focus">The game's focus ring, which the keys move onto the button too; none for a host without keys.</param>
    public HostOverlay(HostSurface surface, GoalBook goals, Func<GameSight> sight, Func<bool>? modalOpen = null, Func<bool>? toastWaits = null, Func<FocusNavigator?>? focus = null)
    {
        this.surface = surface;
        this.goals = goals;
        this.sight = sight;
        this.modalOpen = modalOpen ?? (() => false);
        this.toastWaits = toastWaits ?? (() => false);
        this.focus = focus ?? (() => null);
        stop = new ButtonStop(this);
    }

    public HostSurface Surface => surface;

    public GoalBook Goals => goals;

    public GoalCard Card => card;

    /// <summary>The toast on its way, if one is.</summary>
    public GoalToast? Toast => toast;

    /// <summary>While a press on the button is held or the card is open: the game then gets neither pointer nor keys.</summary>
    public bool IsActive => holding || card.IsOpen;

    /// <summary>Something of the host's moves: the window should not drop to its idle pace.</summary>
    public bool Moving => toast != null || pop > 0f || holding || (card.IsOpen && card.Age < 2f);

    /// <summary>Where the button is, interface units.</summary>
    public RectF ButtonRect => new(surface.GiftPosition.X, BarTop, ButtonSize, ButtonSize);

    /// <summary>Stars the badge counts: unseen ones, less those a toast is still bringing in.</summary>
    public int Badge => Math.Max(0, goals.Unseen - (toast is { Goal: null } t ? t.Stars : 0));

    /// <summary>The button as the keys see it: where it is, whether it is there, and opening the card.</summary>
    private sealed class ButtonStop(HostOverlay overlay) : IHostStop
    {
        // Still the keys' stop while its card is open, so closing the card leaves the ring on it.
        public bool Reachable => overlay.ButtonShown;

        public RectF Rect => overlay.ButtonRect;

        public void Click() => overlay.OpenCard(byKeys: true);
    }

    private bool ButtonShown => surface.GiftVisible && !modalOpen();

    // The game's modal dim: how dark it ends and how long it takes to get there, slow at first.
    private const float ModalDimAlpha = 0.86f;
    private const float ModalDimSeconds = 0.7f;

    private float modalSeconds;

    public void BeforeStep(float frameSeconds)
    {
        time += frameSeconds;
        if (focus() is { } navigator && navigator != joined)
        {
            navigator.HostStops.Add(stop);
            joined = navigator;
        }

        surface.UpdateWarning(frameSeconds);
        goals.Observe(sight());
        if (!surface.GiftVisible)
        {
            // A flight began: a toast would lie over its readouts, and the bonus event it answered is old news.
            toast = null;
            surface.BonusWaiting = false;
        }

        modalSeconds = modalOpen() ? modalSeconds + frameSeconds : 0f;
        bool shown = ButtonShown;
        if (!shown && card.IsOpen)
        {
            CloseCard();
        }

        card.Advance(frameSeconds);
        pop = MathF.Max(0f, pop - frameSeconds);
        // A modal panel covers the host's pieces, and the coins of a collect fly where the toast would: it waits.
        if (shown && !card.IsOpen && !toastWaits())
        {
            toast ??= NextToast();
            toast?.Advance(frameSeconds);
            if (toast is { Done: true })
            {
                toast = null;
                pop = PopSeconds;
            }
        }
    }

    /// <summary>Toasts of goals reached that have come out, stars flying from their medal: each has a sound of the host's own.</summary>
    public int StarBursts { get; private set; }

    /// <summary>How often the goals card was opened: it answers with the click every button gives.</summary>
    public int CardsOpened { get; private set; }

    private GoalToast? NextToast()
    {
        if (goals.TakeNews() is { } news)
        {
            surface.BonusWaiting = false;
            StarBursts++;
            return GoalToast.Reached(news);
        }

        if (!surface.BonusWaiting)
        {
            return null;
        }

        // The bonus event ends a flight: the host answers it with the goal nearest done, when it is near.
        surface.BonusWaiting = false;
        return goals.Nearest() is { Fraction: >= 0.5f } n ? GoalToast.Nearest(n.Track, n.Step, goals.Value(n.Track)) : null;
    }

    private void OpenCard(bool byKeys)
    {
        CardsOpened++;
        card.Open(goals.Progress.Seen, byKeys);
        goals.TakeNews();
        goals.MarkSeen();
        toast = null;
        surface.BonusWaiting = false;
        holding = false;
    }

    private void CloseCard()
    {
        card.Close();
        press = Press.None;
    }

    public void OnPointer(PointerSample sample, ScreenInfo screen)
    {
        // Where the pieces are whether or not anything was drawn yet (a headless replay draws nothing).
        unitsToPixels = screen.Height / 1624f;
        widthUnits = screen.Width / unitsToPixels;
        var p = sample.Position;
        if (card.IsOpen)
        {
            bool onClose = Scaled(GoalCard.CloseRect(widthUnits), unitsToPixels).Contains(p);
            bool onCard = Scaled(GoalCard.CardRect(widthUnits), unitsToPixels).Contains(p);
            closeHovered = onClose;
            if (sample.Pressed)
            {
                press = onClose ? Press.Close : onCard ? Press.Card : Press.Outside;
                card.Pressing = true;
            }

            if (sample.Released && card.Pressing)
            {
                card.Pressing = false;
                // CLOSE, or a tap off the card, closes it; a press that wandered on or off is let go.
                if ((press == Press.Close && onClose) || (press == Press.Outside && !onCard))
                {
                    CloseCard();
                }

                press = Press.None;
            }

            return;
        }

        bool over = ButtonShown && Scaled(ButtonRect, unitsToPixels).Contains(p);
        hovered = over;
        if (sample.Pressed && over)
        {
            holding = true;
        }

        if (sample.Released && holding)
        {
            holding = false;
            if (over)
            {
                OpenCard(byKeys: false);
            }
        }
    }

    public void OnKeys(IReadOnlyList<UiKey> keys)
    {
        foreach (var key in keys)
        {
            if (!card.IsOpen)
            {
                return;
            }

            switch (key)
            {
                case UiKey.Back:
                    CloseCard();
                    break;
                case UiKey.Activate when card.Ringed:
                    CloseCard();
                    break;
                default:
                    // The first key shows the ring on CLOSE, the card's one button.
                    card.Ringed = true;
                    break;
            }
        }
    }

    /// <summary>What carries over a scene load: the animation's clock, whether a press on the button is held.</summary>
    internal (float Time, bool Holding) State
    {
        get => (time, holding);
        set => (time, holding) = value;
    }

    public void Draw(int playWidth, int playHeight)
    {
        float u = unitsToPixels = playHeight / 1624f;
        if (modalOpen())
        {
            // Under the game's panel it stays in the bar, dimmed with the game's own pills, and takes no press.
            if (surface.GiftVisible)
            {
                var under = Scaled(ButtonRect, u);
                GoalButtonLook.Draw(under, u, time, RankShare(), 0, 1f, false);
                float k = MathF.Min(1f, modalSeconds / ModalDimSeconds);
                float dim = ModalDimAlpha * k * k;
                Raylib.DrawCircleV(under.Center, under.Width / 2f + 2f * u, new Color(4, 6, 26, (int)(255 * dim)));
            }
        }
        else
        {
            var button = Scaled(ButtonRect, u);
            if (surface.GiftVisible)
            {
                // A press sinks it; a toast flying back in swells it once.
                float scale = holding && hovered ? 0.92f : pop > 0f ? 1f + 0.22f * MathF.Sin(MathF.PI * (1f - pop / PopSeconds)) : 1f;
                GoalButtonLook.Draw(button, u, time, RankShare(), Badge, scale, hovered && !card.IsOpen);
                if (focus()?.HostRing == stop && !card.IsOpen)
                {
                    GoalButtonLook.Ring(button, u, time);
                }

                GoalButtonLook.Badge(button, u, Badge);
            }

            if (toast != null && !toastWaits())
            {
                GoalToastLook.Draw(toast, button, playWidth, u);
            }

            if (card.IsOpen)
            {
                GoalCardLook.Draw(card, goals, playWidth, playHeight, u, time, closeHovered);
            }
        }

        DrawWarning(playWidth);
    }

    private float RankShare()
    {
        int stars = goals.Stars;
        int from = FlightGoals.Ranks.Last(r => stars >= r.Stars).Stars;
        return FlightGoals.NextRank(stars) is { } next ? (stars - from) / (float)(next.Stars - from) : 1f;
    }

    /// <summary>Along the very bottom edge, below every card and panel, over them all: the player must read it.</summary>
    private void DrawWarning(int playWidth)
    {
        if (surface.Warning is not { } text)
        {
            return;
        }

        float alpha = Math.Clamp(surface.WarningRemaining / 0.4f, 0f, 1f);
        float u = unitsToPixels;
        // A longer warning comes as two lines (what happened, then where to look); each is fitted to the width.
        string[] lines = text.Split('\n');
        float size = 28f * u;
        float room = playWidth - 80f * u;
        float width = lines.Max(l => OverlayText.Measure(l, size).X);
        if (width > room)
        {
            size *= room / width;
            width = room;
        }

        float lineHeight = 40f * u;
        float height = 56f * u + (lines.Length - 1) * lineHeight;
        var centre = new Vector2(playWidth / 2f, 1616f * u - height / 2f);
        var strip = new Rectangle(centre.X - width / 2f - 30f * u, centre.Y - height / 2f, width + 60f * u, height);
        var (fill, edge) = surface.WarningCalm ? (new Color(11, 16, 51, (int)(240 * alpha)), new Color(255, 201, 60, (int)(220 * alpha))) : (new Color(51, 11, 24, (int)(240 * alpha)), new Color(255, 107, 107, (int)(220 * alpha)));
        float round = lines.Length > 1 ? 0.5f : 1f;
        Raylib.DrawRectangleRounded(strip, round, 12, fill);
        Raylib.DrawRectangleRoundedLinesEx(strip, round, 12, 3f * u, edge);
        for (int i = 0; i < lines.Length; i++)
        {
            var at = centre with { Y = centre.Y + (i - (lines.Length - 1) / 2f) * lineHeight };
            OverlayText.Centered(lines[i], at, size, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }
}
