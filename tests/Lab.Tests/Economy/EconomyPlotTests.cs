using System.Buffers.Binary;
using System.Xml.Linq;
using Ascent.Lab.Economy;
using Ascent.Game.Autoplay;

namespace Ascent.Lab.Tests.Economy;

public class EconomyPlotTests
{
    [Theory]
    [InlineData("economy.png")]
    [InlineData("economy.SVG")]
    public void The_figure_is_written_in_the_format_its_name_asks_for(string name)
    {
        using var temp = new TempFolder("plot");
        string path = Path.Combine(temp.Path, name);
        var reports = new[] { Player(1), Player(3) };

        EconomyPlot.Save(path, new EconomyTitle("data.csv", 101, "0123abcd", "great taps", [1, 2]), EconomyFigures.From(reports, level => 5 * level), 100);

        if (EconomyPlot.IsSvg(path))
        {
            var svg = XDocument.Load(path).Root!;
            Assert.Equal(("svg", "1200", "1600"), (svg.Name.LocalName, (string?)svg.Attribute("width"), (string?)svg.Attribute("height")));
            Assert.Contains(svg.Descendants(), e => e.Name.LocalName == "text" && e.Value.Contains("Economy of table data.csv", StringComparison.Ordinal));
        }
        else
        {
            var png = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Equal((1200, 1600), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }

    [Fact]
    public void The_milestone_rows_read_the_median_players_levels()
    {
        var reports = new[] { Player(1), Player(2), Player(4) };

        var rows = EconomyPlot.MilestoneRows(EconomyFigures.From(reports, _ => 0), 100);

        Assert.Equal(["flights to reach", "LV.10", "LV.25", "LV.50", "LV.100", "longest wait, median player", "longest wait, slowest 10 %"], rows[0]);
        // The median player gains two levels a flight: LV.10 after flight 5, LV.25 after flight 12, then no more flights.
        Assert.Equal(["Speed", "5", "12", "-", "-", "none", "none"], rows[1]);
    }

    [Fact]
    public void A_stall_of_the_slowest_players_shows_in_its_own_column_when_the_median_player_gets_past()
    {
        // Two of ten players wait at LV.30 from flight 4 to flight 12; the others climb on.
        var reports = Enumerable.Range(0, 10).Select(p => Player(10, stuckAt: p < 2 ? 30 : null, until: 12)).ToArray();

        var rows = EconomyPlot.MilestoneRows(EconomyFigures.From(reports, _ => 0), 100);

        Assert.Equal("none", rows[1][5]);
        Assert.Equal("9 flights at LV.30 (flights 4-12)", rows[1][6]);
    }

    [Fact]
    public void Two_tables_share_the_axes_each_in_its_colour_with_its_reading_beside_the_other()
    {
        using var temp = new TempFolder("compare");
        string path = Path.Combine(temp.Path, "compare.svg");
        // The compared table's players climb half as fast and flew half as many flights.
        var first = new ComparisonPlot.Run(new EconomyTitle("data.csv", 101, "0123abcd", "great taps", [1, 2]), EconomyFigures.From([Player(2), Player(4)], level => 5 * level), 100);
        var second = new ComparisonPlot.Run(new EconomyTitle("B.csv", 41, "89abcdef", "great taps", [1, 2]), EconomyFigures.From([Player(1, flights: 10), Player(2, flights: 10)], level => level), 40);

        ComparisonPlot.Save(path, first, second);

        var svg = XDocument.Load(path).Root!;
        var texts = svg.Descendants().Where(e => e.Name.LocalName == "text").Select(e => e.Value.Trim()).ToList();
        Assert.Contains("data.csv (101 rows, #0123abcd)", texts);
        Assert.Contains("B.csv (41 rows, #89abcdef)", texts);
        Assert.Contains("Fuel", texts);
        // The reading of each, side by side: the median player gains three levels a flight; B's, one and a half, for ten flights.
        Assert.Equal(["Speed", "3", "8", "17", "-", "none", "none"], ComparisonPlot.Reading(first)[1]);
        Assert.Equal(["Speed", "6", "-", "-", "-", "none", "none"], ComparisonPlot.Reading(second)[1]);
        var colours = svg.Descendants().Select(e => (string?)e.Attribute("stroke")).Where(c => c != null).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.Contains("#1F6FB4", colours, StringComparer.OrdinalIgnoreCase);
        Assert.Contains("#E8731A", colours, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>A player who gains <paramref name="step"/> levels of everything each flight, for 20 flights; one who is stuck stays below that level up to that flight.</summary>
    private static AutoplayReport Player(int step, int? stuckAt = null, int until = 0, int flights = 20) => new()
    {
        flights = Enumerable.Range(1, flights).Select(i =>
        {
            int level = 1 + step * i;
            if (stuckAt is int stuck && i <= until)
            {
                level = Math.Min(level, stuck);
            }

            return new FlightReport
            {
                goldAfterCollect = 1000 * i * step,
                speedLevel = level,
                fuelLevel = level,
                offlineLevel = level,
                top = 1500 + 50 * i,
            };
        }).ToList(),
    };
}
