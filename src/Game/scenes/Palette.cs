using Ascent.Engine.Rendering;

namespace Ascent.Game.Scenes;

/// <summary>The game's colours, in one place so the look stays consistent.</summary>
public static class Palette
{
    public static readonly Rgba Night = Rgba.Hex("#0B1033");
    public static readonly Rgba Ink = Rgba.Hex("#1B2150");
    public static readonly Rgba Card = Rgba.Hex("#262E6BF2");
    public static readonly Rgba CardEdge = Rgba.Hex("#7F8CFF");
    public static readonly Rgba Dim = Rgba.Hex("#05071AB4");

    /// <summary>Behind a modal panel: dark enough that nothing of the flight reads through.</summary>
    public static readonly Rgba ModalDim = Rgba.Hex("#04061ADC");

    /// <summary>A modal card, fully opaque.</summary>
    public static readonly Rgba CardSolid = Rgba.Hex("#262E6B");
    /// <summary>A readout's pill over the sky (the altimeter's), and its edge.</summary>
    public static readonly Rgba Readout = Rgba.Hex("#0B1033C8");
    public static readonly Rgba ReadoutEdge = Rgba.Hex("#FFFFFF40");

    public static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    public static readonly Rgba GoldDeep = Rgba.Hex("#E08E0B");
    public static readonly Rgba Mint = Rgba.Hex("#3DDC97");
    public static readonly Rgba MintDeep = Rgba.Hex("#1E9E6A");
    public static readonly Rgba Sky = Rgba.Hex("#4FC3F7");
    public static readonly Rgba Coral = Rgba.Hex("#FF6B6B");
    public static readonly Rgba Violet = Rgba.Hex("#B388FF");
    public static readonly Rgba Grey = Rgba.Hex("#5B6079");
    public static readonly Rgba GreyDeep = Rgba.Hex("#3A3E55");
    public static readonly Rgba Text = Rgba.Hex("#F4F6FF");
    public static readonly Rgba TextSoft = Rgba.Hex("#B8BEE0");
    public static readonly Rgba Perfect = Rgba.Hex("#5CE1FF");
    public static readonly Rgba Great = Rgba.Hex("#7CFF6B");
    // Apart from the dial's gold, so a GOOD never reads as the ring itself.
    public static readonly Rgba Good = Rgba.Hex("#FF8F4A");
}
