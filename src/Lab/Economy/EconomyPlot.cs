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
    internal static readonly string Family = Installed("DejaVu Sans") ?? Fonts.Sans;

    private static readonly Upgrade[] UpgradeOrder = { Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline };

    internal static readonly Dictionary<Upgrade, Color> UpgradeColors = new()
    {
        [Upgrade.Speed] = Color.FromHex("#1F9BD8"),
        [Upgrade.Fuel] = Color.FromHex("#E8553D"),
        [Upgrade.Offline] = Color.FromHex("#8E5CD9"),
    };

    /// <summary>Writes the figure as PNG or SVG, by the file's extension.</summary>
    public static void Save(string path, EconomyTitle title, EconomyFigures figures, int highestLevel)
    {
        var multiplot = Build([new Series(figures)], highestLevel);
        var rows = MilestoneRows(figures, highestLevel);
        Write(path, HeaderHeight, multiplot, canvas => DrawHeader(canvas, title, rows));
    }

    /// <summary>Writes panels under a header of <paramref name="headerHeight"/> pixels, as PNG or SVG by the file's extension.</summary>
    internal static void Write(string path, int headerHeight, Multiplot multiplot, Action<SKCanvas> header)
    {
        using var file = File.Create(path);
        if (IsSvg(path))
        {
            using var canvas = SKSvgCanvas.Create(SKRect.Create(Width, Height), file);
            Render(canvas, headerHeight, multiplot, header);
        }
        else
        {
            using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
            Render(surface.Canvas, headerHeight, multiplot, header);
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            png.SaveTo(file);
        }
    }

    private static void Render(SKCanvas canvas, int headerHeight, Multiplot multiplot, Action<SKCanvas> header)
    {
        canvas.Clear(SKColors.White);
        // The panels draw from the canvas's origin: move it below the header.
        canvas.Save();
        canvas.Translate(0, headerHeight);
        multiplot.Render(canvas, new PixelRect(new PixelSize(Width, Height - headerHeight)));
        canvas.Restore();
        header(canvas);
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

    internal static SKPaint Paint(Color c) => new() { Color = new SKColor(c.R, c.G, c.B), IsAntialias = true };

    public static bool IsSvg(string path) => Path.GetExtension(path).Equals(".svg", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// One run's figures on the panels: in the figure's own colours when it is drawn alone, else all in its
    /// <see cref="Colour"/> (the upgrades then told apart by their lines' patterns) and named in the legend.
    /// </summary>
    public sealed record Series(EconomyFigures Figures, Color? Colour = null, string? Name = null);

    private static readonly Dictionary<Upgrade, LinePattern> UpgradePatterns = new()
    {
        [Upgrade.Speed] = LinePattern.Solid,
        [Upgrade.Fuel] = LinePattern.Dashed,
        [Upgrade.Offline] = LinePattern.Dotted,
    };

    /// <summary>The four panels, one flight axis: gold, levels, top heights, offline income; every run on each.</summary>
    public static Multiplot Build(IReadOnlyList<Series> runs, int highestLevel)
    {
        int most = runs.Max(r => r.Figures.Flights);
        var gold = new Plot();
        var levels = new Plot();
        var top = new Plot();
        var income = new Plot();

        foreach (var run in runs)
        {
            var figures = run.Figures;
            double[] flights = Enumerable.Range(1, figures.Flights).Select(i => (double)i).ToArray();
            // Gold grows by orders of magnitude: drawn on a log scale, labelled in the game's money text.
            var logGold = new Band(Log(figures.Gold.Low), Log(figures.Gold.Median), Log(figures.Gold.High));
            Draw(gold, flights, logGold, run.Colour ?? Gold, run.Name);
            foreach (var (upgrade, band) in figures.Upgrades())
            {
                // Several runs: each run's colour is its own, the legend says only which line is which upgrade.
                var line = Draw(levels, flights, band, run.Colour ?? UpgradeColors[upgrade], run.Colour == null ? upgrade.ToString() : null, run.Colour == null ? 0.22 : 0.12);
                line.LinePattern = run.Colour == null ? LinePattern.Solid : UpgradePatterns[upgrade];
            }

            Draw(top, flights, figures.Top, run.Colour ?? Sky, run.Name);
            Draw(income, flights, figures.OfflineIncome, run.Colour ?? Income, run.Name);
        }

        if (runs.Count > 1)
        {
            foreach (var plot in new[] { gold, top, income })
            {
                plot.ShowLegend(Alignment.UpperLeft);
            }

            foreach (var upgrade in UpgradeOrder)
            {
                levels.Legend.ManualItems.Add(new LegendItem
                {
                    LabelText = upgrade.ToString(),
                    LineStyle = new LineStyle { Color = Colors.DimGray, Width = 2.5f, Pattern = UpgradePatterns[upgrade] },
                    LabelFontName = Family,
                });
            }
        }

        var first = runs[0].Figures;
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

        // Two runs' six lines rise from the lower left: their legend goes where no line is yet.
        levels.ShowLegend(runs.Count > 1 ? Alignment.UpperLeft : Alignment.LowerRight);
        Style(levels, "Upgrade levels (dashed: LV.10, 25, 50 and 100)", "level");
        levels.Axes.SetLimitsY(0, highestLevel + 5);

        Style(top, "Top height of each flight", "metres");
        Style(income, first.IncomeCollected ? "Offline gold collected on each return" : "Offline income at the Offline level", first.IncomeCollected ? "gold" : "gold per minute away");
        income.XLabel("flight", size: 15);

        var multiplot = new Multiplot();
        multiplot.RemovePlot(multiplot.GetPlot(0));
        foreach (var plot in new[] { gold, levels, top, income })
        {
            plot.Font.Set(Family);
            // One data width for every panel, so the flights line up down the figure.
            plot.Layout.Fixed(new PixelPadding(left: 100, right: 30, bottom: 45, top: 40));
            plot.Axes.SetLimitsX(0, Math.Max(2, most + 1));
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
    private static ScottPlot.Plottables.Scatter Draw(Plot plot, double[] flights, Band band, Color color, string? name = null, double bandAlpha = 0.22)
    {
        var fill = plot.Add.FillY(flights, band.Low, band.High);
        fill.FillColor = color.WithAlpha(bandAlpha);
        fill.LineWidth = 0;
        var line = plot.Add.ScatterLine(flights, band.Median, color);
        line.LineWidth = 2.5f;
        if (name != null)
        {
            line.LegendText = name;
        }

        return line;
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
