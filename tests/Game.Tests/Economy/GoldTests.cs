/*
 * Checks that gold amounts are shortened the same way under several cultures, and that adding gold
 * in a running game stops at the int limits and updates memory and label but not the store.
 */
using System.Globalization;
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Economy;

public sealed class GoldTests
{
    public static TheoryData<long, string> ShortTexts => new()
    {
        { 0, "0" },
        { 999, "999" },
        { 1000, "1K" },
        { 1500, "1.5K" },
        { 1234, "1.23K" },
        // 1.005f is 1.00499...: the nearest two-decimal value is 1, not 1.01.
        { 1005, "1K" },
        { 1016, "1.02K" },
        { 999_999, "1000K" },
        { 1_000_000, "1M" },
        { 1_234_567, "1.23M" },
        { 5_000_000_000, "5000M" },
        { -5, "-5" },
        { -5000, "-5000" },
    };

    [Theory]
    [MemberData(nameof(ShortTexts))]
    public void GoldToShort_keeps_at_most_two_decimals_and_ignores_the_culture(long num, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "", "de-DE", "tr-TR", "fr-FR" })
            {
                // A culture with a decimal comma, such as de-DE, would turn 1.5K into 1,5K if the
                // formatting followed the current culture.
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(expected, UIControl.GoldToShort(num));
            }
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests do not inherit the
            // culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(200, 150, 350, "350")]
    [InlineData(200, -250, -50, "-50")]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue, "2147.48M")]
    [InlineData(int.MinValue + 10, -100, int.MinValue, "-2147483648")]
    public void AddGold_saturates_and_refreshes_the_gold_text_without_saving(int start, int add, int expected, string text)
    {
        var prefs = new StoredRecord { Gold = start }.ToStore();
        var game = new GameFixture(prefs: prefs);

        game.Ui.AddGold(add);

        Assert.Equal(expected, SaveData.gold);
        Assert.Equal(text, game.Ui.gold.Text);
        // Adding gold does not write the store: 200 + 150 shows 350 while prefs still reads 200.
        Assert.Equal(start, prefs.GetInt("gold"));
    }
}
