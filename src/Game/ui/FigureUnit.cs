using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// Keeps a unit ("m") just after a figure whose text gives none, the pair centred on the figure's home: the
/// figure is drawn right-aligned against the unit, so the gap between them is exact, and the pair is moved by
/// the figure's estimated width as its text grows or rolls.
/// </summary>
public sealed class FigureUnit : Component
{
    // Advances of the shipped bold faces as shares of the letter size, measured off the window: a digit (and most
    // Latin letters), a broad letter, a CJK ideograph, a space.
    private const float Narrow = 0.62f;
    private const float Broad = 0.85f;
    private const float Ideograph = 0.68f;
    private const float Space = 0.38f;

    public Label unit = null!;

    /// <summary>Between the figure's last letter and the unit, interface units.</summary>
    public float Gap { get; set; } = 14f;

    private Label figure = null!;
    private UiRect figureRect = null!;
    private UiRect unitRect = null!;
    private Vector2 home;
    private string placed = "\0";

    protected override void OnCreate()
    {
        figure = Owner.RequireComponent<Label>();
        figure.Align = TextAlign.Right;
        unit.Align = TextAlign.Left;
        figureRect = Owner.RequireComponent<UiRect>();
        unitRect = unit.Owner.RequireComponent<UiRect>();
        home = (figureRect.OffsetMin + figureRect.OffsetMax) / 2f;
        Place();
    }

    protected override void OnFrame() => Place();

    /// <summary>Estimated drawn width of <paramref name="text"/> at <paramref name="size"/>, interface units.</summary>
    public static float EstimateWidth(string text, float size)
    {
        float em = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            em += r.Value switch
            {
                ' ' => Space,
                'm' or 'w' or 'M' or 'W' => Broad,
                >= 0x2E80 => Ideograph,
                _ => Narrow,
            };
        }

        return em * size;
    }

    private void Place()
    {
        string shown = figure.Shown;
        if (shown == placed)
        {
            return;
        }

        placed = shown;
        float figureWidth = EstimateWidth(shown, figure.FontSize);
        float unitWidth = EstimateWidth(unit.Shown, unit.FontSize);
        float right = home.X + (figureWidth - Gap - unitWidth) / 2f;
        var size = figureRect.Size;
        figureRect.MoveTo(new Vector2(right - size.X / 2f, home.Y));
        var unitSize = unitRect.Size;
        var unitHome = (unitRect.OffsetMin + unitRect.OffsetMax) / 2f;
        unitRect.MoveTo(new Vector2(right + Gap + unitSize.X / 2f, unitHome.Y));
    }
}
