using System.Globalization;
using Ascent.Game.UI;
using ScottPlot;
using SkiaSharp;

namespace Ascent.Lab.Economy;

/// <summary>
/// Draws the economy figure: gold after each flight, the three levels, each flight's top height and the offline
/// income, stacked on one flight axis, each as the players' median with their 10-90 % band.
/// </summary>
public static class EconomyPlot
{
    public const int Width = 1200;
    public const int Height = 1600;

    /// <summary>Room above the panels for the figure's own title.</summary>
    public const int HeaderHeight = 196;

    private static readonly Color Gold = Color.FromHex("#E0A000");
    private static readonly Color Sky = Color.FromHex("#2E86C1");
    private static readonly Color Income = Color.FromHex("#8E44AD");

    // The font the window uses too; a machine without it gets the library's own sans-serif choice.
    private static readonly string Family = Installed("DejaVu Sans") ?? Fonts.Sans;

    private static readonly Upgrade[] UpgradeOrder = { Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline };

    private static readonly Dictionary<Upgrade, Color> UpgradeColors = new()
    {
        [Upgrade.Speed] = Color.FromHex("#1F9BD8"),
        [Upgrade.Fuel] = Color.FromHex("#E8553D"),
        [Upgrade.Offline] = Color.FromHex("#8E5CD9"),
    };

    /// <summary>Writes the figure as PNG or SVG, by the file's extension.</summary>
    public static void Save(string path, EconomyTitle title, EconomyFigures figures, int highestLevel)
    {
        var multiplot = Build(figures, highestLevel);
        var rows = MilestoneRows(figures, highestLevel);
        using var file = File.Create(path);
        if (IsSvg(path))
        {
            using var canvas = SKSvgCanvas.Create(SKRect.Create(Width, Height), file);
            Render(canvas, multiplot, title, rows);
        }
        else
        {
            using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
            Render(surface.Canvas, multiplot, title, rows);
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            png.SaveTo(file);
        }
    }

    private static void Render(SKCanvas canvas, Multiplot multiplot, EconomyTitle title, List<string[]> rows)
    {
        canvas.Clear(SKColors.White);
        // The panels draw from the canvas's origin: move it below the header.
        canvas.Save();
        canvas.Translate(0, HeaderHeight);
        multiplot.Render(canvas, new PixelRect(new PixelSize(Width, Height - HeaderHeight)));
        canvas.Restore();
        DrawHeader(canvas, title, rows);
    }

    /// <summary>The title, the run's description, and the milestone table with each cell at its own place, so it keeps its columns in any viewer.</summary>
    private static void DrawHeader(SKCanvas canvas, EconomyTitle title, List<string[]> rows)
    {
        using var regular = SKTypeface.FromFamilyName(Family);
        using var bold = SKTypeface.FromFamilyName(Family, SKFontStyle.Bold);
        using var heading = new SKFont(bold, 26);
        using var detail = new SKFont(regular, 19);
        using var cell = new SKFont(regular, 17);
        using var head = new SKFont(bold, 17);
        using var ink = Paint(Colors.Black);
        using var soft = Paint(Color.FromHex("#444444"));
        var upgradeInks = UpgradeOrder.Select(u => Paint(UpgradeColors[u])).ToArray();
        canvas.DrawText("Economy of " + title.TableText, Width / 2f, 36, SKTextAlign.Center, heading, ink);
        string band = title.Seeds.Count > 1 ? " · median line, 10-90 % band" : "";
        canvas.DrawText(title.Policy + " · " + title.SeedText + band, Width / 2f, 68, SKTextAlign.Center, detail, soft);

        // Name, the four milestones (right-aligned numbers), the two waits.
        float[] columns = { 50, 300, 380, 460, 555, 600, 900 };
        for (int r = 0; r < rows.Count; r++)
        {
            float y = 104 + r * 24;
            for (int c = 0; c < rows[r].Length; c++)
            {
                bool number = c is >= 1 and <= 4;
                var align = number ? SKTextAlign.Right : SKTextAlign.Left;
                var font = r == 0 || c == 0 ? head : cell;
                var paint = r > 0 && c == 0 ? upgradeInks[r - 1] : r > 0 && number ? ink : soft;
                canvas.DrawText(rows[r][c], columns[c], y, align, font, paint);
            }
        }

        foreach (var p in upgradeInks)
        {
            p.Dispose();
        }
    }

    private static SKPaint Paint(Color c) => new() { Color = new SKColor(c.R, c.G, c.B), IsAntialias = true };

    public static bool IsSvg(string path) => Path.GetExtension(path).Equals(".svg", StringComparison.OrdinalIgnoreCase);

    public static Multiplot Build(EconomyFigures figures, int highestLevel)
    {
        double[] flights = Enumerable.Range(1, figures.Flights).Select(i => (double)i).ToArray();
        var gold = new Plot();
        var levels = new Plot();
        var top = new Plot();
        var income = new Plot();

        // Gold grows by orders of magnitude: drawn on a log scale, labelled in the game's money text.
        var logGold = new Band(Log(figures.Gold.Low), Log(figures.Gold.Median), Log(figures.Gold.High));
        Draw(gold, flights, logGold, Gold);
        gold.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            LabelFormatter = y => UIControl.GoldToShort((long)Math.Round(Math.Pow(10, y))),
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
        };
        Style(gold, "Gold after each flight (log scale)", "gold");

        foreach (int level in Milestones.Levels.Where(l => l <= highestLevel))
        {
            levels.Add.HorizontalLine(level, 1f, Colors.Gray.WithAlpha(0.6), LinePattern.Dashed);
        }

        levels.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            Milestones.Levels.Prepend(1).Where(l => l <= highestLevel).Select(l => (double)l).ToArray(),
            Milestones.Levels.Prepend(1).Where(l => l <= highestLevel).Select(l => "LV." + l).ToArray());

        foreach (var (upgrade, band) in figures.Upgrades())
        {
            Draw(levels, flights, band, UpgradeColors[upgrade], upgrade.ToString());
        }

        levels.ShowLegend(Alignment.LowerRight);
        Style(levels, "Upgrade levels (dashed: LV.10, 25, 50 and 100)", "level");
        levels.Axes.SetLimitsY(0, highestLevel + 5);

        Draw(top, flights, figures.Top, Sky);
        Style(top, "Top height of each flight", "metres");

        Draw(income, flights, figures.OfflineIncome, Income);
        Style(income, figures.IncomeCollected ? "Offline gold collected on each return" : "Offline income at the Offline level", figures.IncomeCollected ? "gold" : "gold per minute away");
        income.XLabel("flight", size: 15);

        var multiplot = new Multiplot();
        multiplot.RemovePlot(multiplot.GetPlot(0));
        foreach (var plot in new[] { gold, levels, top, income })
        {
            plot.Font.Set(Family);
            // One data width for every panel, so the flights line up down the figure.
            plot.Layout.Fixed(new PixelPadding(left: 100, right: 30, bottom: 45, top: 40));
            plot.Axes.SetLimitsX(0, Math.Max(2, figures.Flights + 1));
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            multiplot.AddPlot(plot);
        }

        multiplot.SharedAxes.ShareX(multiplot.GetPlots());
        return multiplot;
    }

    /// <summary>The milestone table under the title: a header row, then one row per upgrade.</summary>
    public static List<string[]> MilestoneRows(EconomyFigures figures, int highestLevel)
    {
        var rows = new List<string[]>();
        rows.Add(["flights to reach", .. Milestones.Levels.Select(l => "LV." + l), "longest wait, median player", "longest wait, slowest 10 %"]);
        foreach (var (upgrade, band) in figures.Upgrades())
        {
            rows.Add([
                upgrade.ToString(),
                .. Milestones.Levels.Select(l => Milestones.FlightsToReach(band.Median, l)?.ToString(CultureInfo.InvariantCulture) ?? "-"),
                EconomySummary.WaitText(Milestones.LongestWait(band.Median, highestLevel), brief: true),
                EconomySummary.WaitText(Milestones.LongestWait(band.Low, highestLevel), brief: true),
            ]);
        }

        return rows;
    }

    /// <param name="name">The legend's entry; none for a panel of one figure.</param>
    private static void Draw(Plot plot, double[] flights, Band band, Color color, string? name = null)
    {
        var fill = plot.Add.FillY(flights, band.Low, band.High);
        fill.FillColor = color.WithAlpha(0.22);
        fill.LineWidth = 0;
        var line = plot.Add.ScatterLine(flights, band.Median, color);
        line.LineWidth = 2.5f;
        if (name != null)
        {
            line.LegendText = name;
        }
    }

    private static void Style(Plot plot, string heading, string unit)
    {
        plot.Title(heading, size: 17);
        plot.YLabel(unit, size: 15);
        plot.Grid.MajorLineColor = Colors.Gray.WithAlpha(0.15);
    }

    private static string? Installed(string family)
    {
        using var typeface = SKFontManager.Default.MatchFamily(family);
        return typeface?.FamilyName == family ? family : null;
    }

    private static double[] Log(double[] values) => values.Select(v => Math.Log10(Math.Max(1, v))).ToArray();
}
