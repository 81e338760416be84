using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// How a panel comes on screen: its dim darkens slowly, so whatever the flight ended with (the explosion,
/// the parachute) stays in sight a moment longer, while its card rises from below and settles with a little
/// overshoot. The panel is there and answers the pointer from its first frame: its card is on screen and
/// never fully transparent.
/// </summary>
public sealed class PanelEntrance : Component
{
    /// <summary>How long the dim takes to reach its full darkness.</summary>
    public const float DimSeconds = 0.7f;

    /// <summary>How long the card takes to rise to its place.</summary>
    public const float CardSeconds = 0.45f;

    /// <summary>How far below its place a card starts unless told otherwise, interface units.</summary>
    public const float RiseUnits = 90f;

    /// <summary>How far below its place this card starts: less for a small dialog.</summary>
    public float Rise { get; set; } = RiseUnits;

    /// <summary>The card's size as it starts to open, against its own: it grows to it with a little overshoot.</summary>
    public float StartScale { get; set; } = 0.9f;
    private const float CardStartAlpha = 0.5f;

    private Image? dim;
    private Rgba dimColor;
    private SceneObject? card;
    private Fade? cardFade;
    private Vector3 cardScale;
    private UiRect? cardRect;
    private Vector2 cardHome;
    private float elapsed;
    private bool running;
    private readonly List<Button> held = [];

    /// <summary>Where the card settles, from its anchor: taken as the panel opens, and movable while it is open.</summary>
    public Vector2 Home
    {
        get => cardHome;
        set
        {
            cardHome = value;
            if (!running)
            {
                cardRect?.MoveTo(value);
            }
        }
    }

    /// <summary>
    /// Seconds the panel waits, unseen, before it comes in: a prompt opened with a payoff lets the payoff's
    /// count-up finish first. It is open (and takes the pointer) meanwhile.
    /// </summary>
    public float Delay { get; set; }

    private const float WaitingAlpha = 0.02f;

    /// <summary>The child that pops in; without one the whole panel fades in.</summary>
    public string CardPath { get; set; } = "Background";

    protected override void OnCreate()
    {
        dim = Owner.GetComponent<Image>();
        dimColor = dim?.Color ?? Rgba.Clear;
        card = CardPath.Length > 0 ? Owner.Find(CardPath) : null;
        var faded = card ?? Owner;
        cardFade = faded.GetComponent<Fade>() ?? faded.AddComponent<Fade>();
        cardScale = card?.LocalScale ?? Vector3.One;
        cardRect = card?.GetComponent<UiRect>();
    }

    protected override void OnEnabled()
    {
        // Where the card stands as the panel opens is its place: the game may have moved it for this opening.
        if (cardRect != null)
        {
            cardHome = (cardRect.OffsetMin + cardRect.OffsetMax) / 2f;
        }

        elapsed = -Delay;
        running = true;
        Apply(0f);
        if (Delay > 0f && cardFade != null)
        {
            // Unseen, yet not so clear that presses pass through it to the panel under it; its own buttons wait
            // too, so no key or press works a button the player cannot see.
            cardFade.Alpha = WaitingAlpha;
            Hold(true);
        }
    }

    protected override void OnDisabled()
    {
        Hold(false);
        running = false;
        Apply(DimSeconds);
    }

    protected override void OnFrame()
    {
        if (!running)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed < 0f)
        {
            return;
        }

        Hold(false);
        Apply(elapsed);
        running = elapsed < DimSeconds;
    }

    private void Hold(bool on)
    {
        if (on)
        {
            held.AddRange(Owner.GetComponentsInChildren<Button>().Where(b => b.Interactable));
            held.ForEach(b => b.Interactable = false);
            return;
        }

        held.ForEach(b => b.Interactable = true);
        held.Clear();
    }

    private void Apply(float t)
    {
        if (dim != null)
        {
            // Slow at first: the first third of a second keeps most of the scene behind in view.
            float k = Ease.InQuad(t / DimSeconds);
            dim.Color = dimColor.WithAlpha(k);
        }

        float c = Math.Clamp(t / CardSeconds, 0f, 1f);
        if (cardFade != null)
        {
            cardFade.Alpha = CardStartAlpha + (1f - CardStartAlpha) * Ease.OutCubic(c);
        }

        if (card != null)
        {
            float rise = Ease.OutBack(c);
            card.LocalScale = cardScale * (StartScale + (1f - StartScale) * rise);
            cardRect?.MoveTo(cardHome + new Vector2(0f, Rise * (1f - rise)));
        }
    }
}
