using System.Globalization;
using ScottPlot;
using SkiaSharp;

namespace Ascent.Lab.Economy;

/// <summary>
/// Two tables' players on one figure: every panel of the economy figure with each table's median and 10-90 % band
/// in a colour of its own, and under the title each table's reading (flights to each marked level, the longest
/// waits) side by side, headed in its colour.
/// </summary>
public static class ComparisonPlot
{
    /// <summary>Room above the panels: the title and the two readings.</summary>
    public const int HeaderHeight = 236;

    /// <summary>The first table's colour and the compared one's, told apart by anyone who tells blue from orange.</summary>
    public static readonly Color First = Color.FromHex("#1F6FB4");
    public static readonly Color Second = Color.FromHex("#E8731A");

    /// <summary>One table's figures as the comparison draws them.</summary>
    public sealed record Run(EconomyTitle Title, EconomyFigures Figures, int HighestLevel);

    public static void Save(string path, Run first, Run second)
    {
        var multiplot = EconomyPlot.Build(
            [new EconomyPlot.Series(first.Figures, First, first.Title.Table), new EconomyPlot.Series(second.Figures, Second, second.Title.Table)],
            Math.Max(first.HighestLevel, second.HighestLevel));
        EconomyPlot.Write(path, HeaderHeight, multiplot, canvas => DrawHeader(canvas, first, second));
    }

    /// <summary>One table's reading: a heading row, then per upgrade the flights to each marked level and its two longest waits.</summary>
    public static List<string[]> Reading(Run run)
    {
        string[] heading = ["", .. Milestones.Levels.Select(l => "LV." + l), "median", "slowest 10 %"];
        var rows = new List<string[]> { heading };
        foreach (var (upgrade, band) in run.Figures.Upgrades())
        {
            rows.Add([
                upgrade.ToString(),
                .. Milestones.Levels.Select(l => Milestones.FlightsToReach(band.Median, l)?.ToString(CultureInfo.InvariantCulture) ?? "-"),
                Brief(Milestones.LongestWait(band.Median, run.HighestLevel)),
                Brief(Milestones.LongestWait(band.Low, run.HighestLevel)),
            ]);
        }

        return rows;
    }

    /// <summary>"12 at LV.30": how many flights in a row ended without a new level, and at which.</summary>
    public static string Brief(Milestones.Wait? wait) =>
        wait == null ? "none" : string.Create(CultureInfo.InvariantCulture, $"{wait.Flights} at LV.{wait.Level:0.#}");

    private static void DrawHeader(SKCanvas canvas, Run first, Run second)
    {
        using var regular = SKTypeface.FromFamilyName(EconomyPlot.Family);
        using var bold = SKTypeface.FromFamilyName(EconomyPlot.Family, SKFontStyle.Bold);
        using var heading = new SKFont(bold, 24);
        using var detail = new SKFont(regular, 18);
        using var cell = new SKFont(regular, 16);
        using var head = new SKFont(bold, 16);
        using var ink = EconomyPlot.Paint(Colors.Black);
        using var soft = EconomyPlot.Paint(Color.FromHex("#444444"));
        using var firstInk = EconomyPlot.Paint(First);
        using var secondInk = EconomyPlot.Paint(Second);

        // "Economy: A vs B", each table in its colour.
        string a = Named(first.Title), vs = "  vs  ", b = Named(second.Title), lead = "Economy: ";
        float width = heading.MeasureText(lead + a + vs + b);
        float x = (EconomyPlot.Width - width) / 2f;
        foreach (var (text, paint) in new[] { (lead, ink), (a, firstInk), (vs, ink), (b, secondInk) })
        {
            canvas.DrawText(text, x, 36, SKTextAlign.Left, heading, paint);
            x += heading.MeasureText(text);
        }

        canvas.DrawText(first.Title.Policy + " · " + first.Title.SeedText + " · median line, 10-90 % band", EconomyPlot.Width / 2f, 66, SKTextAlign.Center, detail, soft);
        canvas.DrawText("flights the median player takes to reach each level, and the longest wait for a level (flights in a row)", EconomyPlot.Width / 2f, 92, SKTextAlign.Center, cell, soft);
        DrawReading(canvas, first.Title.Table, Reading(first), 20, firstInk, head, cell, ink, soft);
        DrawReading(canvas, second.Title.Table, Reading(second), 606, secondInk, head, cell, ink, soft);
    }

    private static string Named(EconomyTitle title) =>
        string.Create(CultureInfo.InvariantCulture, $"{title.Table} ({title.Rows} rows, #{title.Digest})");

    // The table's name, then name, the four milestones (right-aligned numbers), the two waits, from the left edge x.
    private static void DrawReading(SKCanvas canvas, string table, List<string[]> rows, float x, SKPaint colour, SKFont head, SKFont cell, SKPaint ink, SKPaint soft)
    {
        canvas.DrawText(table, x, 124, SKTextAlign.Left, head, colour);
        canvas.DrawText("longest wait", x + 352, 124, SKTextAlign.Left, head, soft);
        float[] columns = [0, 128, 196, 264, 334, 352, 462];
        for (int r = 0; r < rows.Count; r++)
        {
            float y = 148 + r * 22;
            for (int c = 0; c < rows[r].Length; c++)
            {
                bool number = c is >= 1 and <= 4;
                var paint = c == 0 ? colour : r > 0 && number ? ink : soft;
                canvas.DrawText(rows[r][c], x + columns[c], y, number ? SKTextAlign.Right : SKTextAlign.Left, r == 0 || c == 0 ? head : cell, paint);
            }
        }
    }
}
