/*
 * Checks the font files that ship with the game: together they must cover the characters the atlas
 * always holds, and their licence texts must lie beside them.
 */
using System.Globalization;
using Ascent.Desktop.Text;

namespace Ascent.Desktop.Tests.Text;

public class ShippedFontsTests
{
    [Fact]
    public void TheShippedFacesTogetherDrawEveryCharacterTheAtlasAlwaysHolds()
    {
        var wanted = FontSet.AlwaysHeld().ToArray();
        var lacking = FontSet.Lacking(Shipped(FontLocator.ShippedMain), wanted);
        // Lacking can return null, which must fail here and not pass for a face that lacks
        // nothing.
        Assert.NotNull(lacking);
        // Only what the main face lacks is asked of the CJK face, so one of the two having a
        // character is enough.
        var stillLacking = FontSet.Lacking(Shipped(FontLocator.ShippedCjk), lacking!.ToArray());
        Assert.NotNull(stillLacking);
        Assert.True(stillLacking!.Count == 0, "no shipped face has " + string.Join(" ", stillLacking.Select(c => "U+" + c.ToString("X4", CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void EveryShippedFaceComesWithItsLicence()
    {
        string folder = Path.GetDirectoryName(FontLocator.Shipped(FontLocator.ShippedMain))!;
        Assert.True(File.Exists(Path.Combine(folder, "DejaVu-LICENSE.txt")));
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(folder, "NotoSansCJK-LICENSE.txt")), StringComparison.Ordinal);
    }

    private static byte[] Shipped(string name)
    {
        string? path = FontLocator.Shipped(name);
        Assert.NotNull(path);
        return File.ReadAllBytes(path!);
    }
}
