using System.Globalization;

namespace Ascent.Game.Core;

/// <summary>
/// What the game reads from the "data" table, checked whole when it is loaded: a table the game would trip over
/// minutes later, when a player reaches some level, is refused at start-up with the line at fault instead.
/// </summary>
public static class DataTableRules
{
    public const string TableName = "data";

    /// <summary>Prices are compared with gold and deducted as single-precision floats: exact below 2^24.</summary>
    public const long PriceLimit = 1 << 24;

    /// <summary>Offline rates are paid for up to this many minutes, as a 32-bit product.</summary>
    public const int MostOfflineMinutes = 180;

    private static readonly string[] ReadColumns =
        ["cost#number", "value_0#number", "name_0#number", "value_1#number", "value_2#number", "name_2#number"];

    /// <summary>The check for a table of this name, or null when the game reads it without one.</summary>
    public static Action<string, IReadOnlyList<List<ConfigNode>>, IReadOnlyList<int>>? For(string table) =>
        table == TableName ? Check : null;

    /// <param name="rows">Every row, the header first, as parsed.</param>
    /// <param name="lines">The line each row begins on.</param>
    /// <exception cref="TableFormatException">The first fault found, with its line.</exception>
    public static void Check(string table, IReadOnlyList<List<ConfigNode>> rows, IReadOnlyList<int> lines)
    {
        var header = rows[0];
        var column = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int j = 1; j < header.Count; j++)
        {
            // The right-hand one of two equal headers is the one read.
            column[header[j].Text] = j;
        }

        foreach (string name in ReadColumns)
        {
            if (!column.ContainsKey(name))
            {
                throw new TableFormatException(table, lines[0], $"no column \"{name}\" in the header");
            }
        }

        if (rows.Count == 1)
        {
            throw new TableFormatException(table, lines[0] + 1, "no rows: the table needs the levels 1, 2, 3 … each on a row");
        }

        var seen = new Dictionary<int, int>();
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            int line = lines[i];
            string key = row[0].Text;
            if (!IsLevel(key, out int level))
            {
                throw new TableFormatException(table, line, $"row key {Quote(key)} is not a level (1, 2, 3 … written plainly)");
            }

            if (seen.TryGetValue(level, out int firstLine))
            {
                throw new TableFormatException(table, line, $"level {key} has a second row (the first is at line {firstLine})");
            }

            seen[level] = line;
            foreach (string name in ReadColumns)
            {
                int j = column[name];
                if (j >= row.Count)
                {
                    throw new TableFormatException(table, line, $"level {key} has no cell for \"{name}\"");
                }

                if (row[j].Kind != ConfigNodeKind.Text)
                {
                    throw new TableFormatException(table, line, $"the \"{name}\" cell of level {key} is a bracket cell, not text");
                }

                if (Problem(name, row[j].Text) is { } problem)
                {
                    throw new TableFormatException(table, line, $"the \"{name}\" cell of level {key} is {Quote(row[j].Text)}: {problem}");
                }
            }
        }

        for (int level = 1; level < rows.Count; level++)
        {
            if (!seen.ContainsKey(level))
            {
                int after = seen.TryGetValue(level - 1, out int previous) ? previous + 1 : lines[1];
                throw new TableFormatException(table, after, string.Create(CultureInfo.InvariantCulture,
                    $"level {level} has no row: the {rows.Count - 1} rows must be the levels 1 to {rows.Count - 1}"));
            }
        }
    }

    // Each column is checked the way the game reads it.
    private static string? Problem(string column, string text) => column switch
    {
        "cost#number" => IsDigits(text) && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long price) && price < PriceLimit
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"a price must be a plain whole number below {PriceLimit}"),
        "value_0#number" => IsFloat(text, out _) ? null : "the speed factor must be a number",
        "value_1#number" => IsFloat(text, out float fuel) && Math.Abs(fuel) < int.MaxValue ? null : "the fuel multiplier must be a number",
        "value_2#number" => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rate) &&
            Math.Abs((long)rate * MostOfflineMinutes) <= int.MaxValue
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"the offline rate must be a whole number whose {MostOfflineMinutes} minutes' worth fits in 32 bits"),
        _ => null, // labels are shown as they are
    };

    private static bool IsFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    private static bool IsLevel(string key, out int level)
    {
        level = 0;
        return IsDigits(key) && key[0] != '0' && int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }

    private static string Quote(string text) => "\"" + (text.Length <= 20 ? text : text[..20] + "…") + "\"";
}
