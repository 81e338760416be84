using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// Sets a label's text of a word and a figure ("高度 238") as a seal and a figure: the word in a small red seal,
/// the figure large beside it and a unit after it, the three centred together where the label stands. The
/// label itself keeps its text and draws nothing; what is drawn follows what it shows, rolling figure and all.
/// With a <see cref="Word"/> of its own, the label's whole text is the figure and draws itself. <see cref="Stacked"/>
/// sets the word above the figure, as its caption, and centres the figure and unit alone.
/// </summary>
public sealed class SealedFigure : Component
{
    public SceneObject seal = null!;
    public Label figure = null!;
    public Label unit = null!;

    /// <summary>The seal's word when the label's text is the figure alone.</summary>
    public string? Word { get; set; }

    /// <summary>Whether the word stands where its seal was placed, above the figure, rather than before it.</summary>
    public bool Stacked { get; set; }

    /// <summary>Between the seal and the figure, and between the figure and the unit, interface units.</summary>
    public float SealGap { get; set; } = 22f;
    public float UnitGap { get; set; } = 14f;

    private Label source = null!;
    private Label sealText = null!;
    private UiRect sealRect = null!;
    private UiRect figureRect = null!;
    private UiRect unitRect = null!;
    private Vector2 home;
    private string placed = "\0";

    protected override void OnCreate()
    {
        source = Owner.RequireComponent<Label>();
        sealText = seal.Require("Label").RequireComponent<Label>();
        sealRect = seal.RequireComponent<UiRect>();
        figureRect = figure.Owner.RequireComponent<UiRect>();
        unitRect = unit.Owner.RequireComponent<UiRect>();
        figure.Align = TextAlign.Right;
        unit.Align = TextAlign.Left;
        var rect = Owner.RequireComponent<UiRect>();
        home = (rect.OffsetMin + rect.OffsetMax) / 2f;
        Place();
    }

    protected override void OnFrame() => Place();

    private void Place()
    {
        string shown = source.Shown;
        if (shown == placed)
        {
            return;
        }

        placed = shown;
        int space = Word != null ? -1 : shown.IndexOf(' ', StringComparison.Ordinal);
        string word = Word ?? (space < 0 ? "" : shown[..space]);
        string number = space < 0 ? shown : shown[(space + 1)..];
        sealText.Text = word;
        seal.SetActive(word.Length > 0);
        if (figure != source)
        {
            figure.Text = number;
        }

        float sealWidth = word.Length > 0 && !Stacked ? sealRect.Size.X + SealGap : 0f;
        float figureWidth = TextWidth.Estimate(number, figure.FontSize);
        float unitWidth = TextWidth.Estimate(unit.Text, unit.FontSize);
        float left = home.X - (sealWidth + figureWidth + UnitGap + unitWidth) / 2f;
        if (!Stacked)
        {
            MoveX(sealRect, left + sealRect.Size.X / 2f);
        }

        float right = left + sealWidth + figureWidth;
        MoveX(figureRect, right - figureRect.Size.X / 2f);
        MoveX(unitRect, right + UnitGap + unitRect.Size.X / 2f);
    }

    private static void MoveX(UiRect rect, float x) => rect.MoveTo(new Vector2(x, (rect.OffsetMin.Y + rect.OffsetMax.Y) / 2f));
}
