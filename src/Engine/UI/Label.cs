using Ascent.Engine.Rendering;

namespace Ascent.Engine.UI;

/// <summary>A line of text in its rectangle.</summary>
public sealed class Label : Widget
{
    public Label() => BlocksPointer = false;

    public string Text { get; set; } = string.Empty;

    /// <summary>Drawn instead of <see cref="Text"/> while set: a readout's figure on its way to the text it will end on.</summary>
    public string? DisplayText { get; set; }

    /// <summary>What is drawn now.</summary>
    public string Shown => DisplayText ?? Text;

    /// <summary>Height of the letters in interface units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Whether a "$" in the text is drawn as the game's coin (money's one look), or as the letter itself.</summary>
    public bool DollarAsCoin { get; set; } = true;
    public Rgba ShadowColor { get; set; } = new(0, 0, 0, 140);

    /// <summary>A rim drawn round every letter (none while clear), so a pale word reads over anything behind it.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;
}
