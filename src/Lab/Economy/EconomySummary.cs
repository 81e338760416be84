/*
 * Writes the simulation figures as plain text: a heading, a table with a row per upgrade and a
 * column per level in Milestones.Levels, then a line per upgrade with its longest waits. Text
 * takes the numbers from Milestones and has WaitText put each wait into words. Numbers are
 * formatted with the invariant culture, so the machine's locale does not change them.
 */
using System.Globalization;
using System.Text;

namespace Ascent.Lab.Economy;

/// <summary>The figure's reading in words: flights to reach each marked level, and the longest wait for one.</summary>
public static class EconomySummary
{
    public static string Text(EconomyTitle title, EconomyFigures figures, int highestLevel)
    {
        var s = new StringBuilder();
        s.Append(title).Append(", ").Append(figures.Flights.ToString(CultureInfo.InvariantCulture)).AppendLine(" flights");
        s.Append("flights to reach the level (median player)");
        foreach (int level in Milestones.Levels)
        {
            // Nine characters a column, as in the rows below; the 42 characters of the heading
            // match their two spaces and 40-wide name.
            s.Append(CultureInfo.InvariantCulture, $"  LV.{level,-4}");
        }

        s.AppendLine();
        foreach (var (upgrade, levels) in figures.Upgrades())
        {
            s.Append(CultureInfo.InvariantCulture, $"  {upgrade,-40}");
            foreach (int level in Milestones.Levels)
            {
                // A level the median never reaches gives null and shows as "-".
                string flights = Milestones.FlightsToReach(levels.Median, level)?.ToString(CultureInfo.InvariantCulture) ?? "-";
                s.Append(CultureInfo.InvariantCulture, $"  {flights,7}");
            }

            s.AppendLine();
        }

        foreach (var (upgrade, levels) in figures.Upgrades())
        {
            // The highest level is passed along so that flights spent at the top do not count as a
            // wait.
            s.Append("  longest wait for a level, ").Append(upgrade).Append(": median player ").Append(WaitText(Milestones.LongestWait(levels.Median, highestLevel)))
                .Append("; slowest 10 % ").AppendLine(WaitText(Milestones.LongestWait(levels.Low, highestLevel)));
        }

        return s.ToString();
    }

    /// <param name="brief">Without the words the figure's column heading already says.</param>
    public static string WaitText(Milestones.Wait? wait, bool brief = false) => wait switch
    {
        null => brief ? "none" : "none, a new level after every flight",
        { Flights: 1 } => string.Create(CultureInfo.InvariantCulture, $"1 flight at LV.{wait.Level:0.#} (flight {wait.FirstFlight})"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{wait.Flights} flights at LV.{wait.Level:0.#} (flights {wait.FirstFlight}-{wait.LastFlight})"),
    };
}
