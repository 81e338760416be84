using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// How a panel comes on screen: its dim darkens slowly, so whatever the flight ended with (the explosion,
/// the parachute) stays in sight a moment longer, while its card pops up from a little smaller. The panel
/// is there and answers the pointer from its first frame: its card is never fully transparent.
/// </summary>
public sealed class PanelEntrance : Component
{
    /// <summary>How long the dim takes to reach its full darkness.</summary>
    public const float DimSeconds = 0.7f;

    /// <summary>How long the card takes to pop to its full size.</summary>
    public const float CardSeconds = 0.4f;

    private const float CardStartScale = 0.82f;
    private const float CardStartAlpha = 0.3f;

    private Image? dim;
    private Rgba dimColor;
    private SceneObject? card;
    private Fade? cardFade;
    private Vector3 cardScale;
    private float elapsed = -1f;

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
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnDisabled()
    {
        elapsed = -1f;
        Apply(DimSeconds);
    }

    protected override void OnFrame()
    {
        if (elapsed < 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        Apply(elapsed);
        if (elapsed >= DimSeconds)
        {
            elapsed = -1f;
        }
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
            card.LocalScale = cardScale * (CardStartScale + (1f - CardStartScale) * Ease.OutBack(c));
        }
    }
}
