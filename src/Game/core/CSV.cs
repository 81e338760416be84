using System.Text.Json;

namespace Ascent.Game.Core;

/// <summary>
/// Loads comma-separated configuration tables into <see cref="ConfigNode"/> trees keyed by row and column,
/// and keeps every loaded tree for the life of the process.
/// </summary>
/// <remarks>
/// Cells are raw text: no trimming, no unquoting, no number conversion. Only a cell that starts with "["
/// (ending at the first "]") or with a quote and "[" (ending at the first "]" and quote, doubled quotes
/// collapsed) is read as JSON. Lines end with "\n" or "\r\n"; a lone "\r" is cell text. A blank line after
/// the header is no row at all. The game's own table is also checked against what the game reads.
/// </remarks>
public static class CSV
{
    private const string DefaultTableName = "table";
    private const int QuotedTextLimit = 40;

    /// <summary>Table name to root of its parsed tree; entries are only ever added. The running session's cache.</summary>
    public static Dictionary<string, ConfigNode> allCSV => GameSession.Current.Tables;

    /// <summary>Read position in <see cref="tstr"/>, in UTF-16 units.</summary>
    public static int tpos;

    /// <summary>End of the text being parsed.</summary>
    public static int tendpos;

    /// <summary>The text being parsed; kept after a parse ends.</summary>
    public static string tstr = "";

    /// <summary>
    /// The resource loader of the running session (its world's resources unless set): takes a resource path such
    /// as "CSV/data" and returns the asset's text, or null when there is no such asset.
    /// </summary>
    public static Func<string, string?> TextLoader
    {
        get => GameSession.Current.TextLoader;
        set => GameSession.Current.TextLoader = value;
    }

    // The cursor is shared by every session; the lock keeps a second caller from corrupting a parse.
    private static readonly Lock Gate = new();
    private static readonly List<int> RowStarts = [];
    private static string tableName = DefaultTableName;

    /// <summary>Root of the table <paramref name="name"/>, read from "CSV/" + name on the first call only.</summary>
    /// <exception cref="AssetMissingException">The loader has no such asset.</exception>
    /// <exception cref="TableFormatException">The table's text is malformed; nothing is cached.</exception>
    public static ConfigNode LoadCSV(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (allCSV.TryGetValue(name, out ConfigNode? cached))
            {
                return cached;
            }

            string path = "CSV/" + name;
            string text = TextLoader(path) ?? throw new AssetMissingException(path);
            ConfigNode root = Parse(text, name);
            allCSV.Add(name, root);
            return root;
        }
    }

    /// <summary>Parses a whole table text; resets the cursor.</summary>
    /// <exception cref="TableFormatException">The text is malformed.</exception>
    public static ConfigNode Parse(string str) => Parse(str, DefaultTableName);

    /// <summary>Reads one row and the line break behind it; the last row of the text may lack the break.</summary>
    public static List<ConfigNode> NextRow()
    {
        var row = new List<ConfigNode> { NextStr() };
        while (NextLabel() is { } cell)
        {
            row.Add(cell);
        }

        if (NextIs("\n") || NextIs("\r\n") || tpos >= tendpos)
        {
            return row;
        }

        // A plain cell always stops at a separator, so only a bracket cell can leave the cursor here.
        throw Malformed(LineAt(tpos), "unexpected text after a bracket cell");
    }

    /// <summary>Reads one cell; the separator behind it is not consumed.</summary>
    public static ConfigNode NextStr()
    {
        int start = tpos;
        if (NextIs("["))
        {
            int close = tstr.IndexOf(']', start, tendpos - start);
            if (close < 0)
            {
                tpos = tendpos;
                throw Malformed(LineAt(start), "bracket cell has no closing \"]\"");
            }

            tpos = close + 1;
            return ReadJson(tstr[start..tpos], start);
        }

        if (NextIs("\"["))
        {
            int close = tstr.IndexOf("]\"", start, tendpos - start, StringComparison.Ordinal);
            if (close < 0)
            {
                tpos = tendpos;
                throw Malformed(LineAt(start), "quoted bracket cell has no closing \"]\" and quote");
            }

            tpos = close + 1;
            string json = tstr[(start + 1)..tpos];
            // Repeated until none are left, so a run of four quotes ends as one.
            while (json.Contains("\"\"", StringComparison.Ordinal))
            {
                json = json.Replace("\"\"", "\"", StringComparison.Ordinal);
            }

            tpos++;
            return ReadJson(json, start);
        }

        tpos = PlainCellEnd(start);
        return ConfigNode.FromString(tstr[start..tpos]);
    }

    /// <summary>The cell behind a comma, or null when the cursor is not at a comma.</summary>
    public static ConfigNode? NextLabel() => NextIs(",") ? NextStr() : null;

    /// <summary>Consumes <paramref name="s"/> if the text at the cursor begins with it (ordinal).</summary>
    public static bool NextIs(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (tpos >= tendpos || s.Length > tendpos - tpos || !tstr.AsSpan(tpos, s.Length).SequenceEqual(s))
        {
            return false;
        }

        tpos += s.Length;
        return true;
    }

    /// <summary>
    /// Turns rows into the keyed tree: the first row is the header, every other row becomes an object under
    /// the text of its first cell, keyed by header text from the second column on. Later keys replace earlier ones.
    /// </summary>
    /// <exception cref="TableFormatException">No header, or a row with more cells than the header.</exception>
    public static ConfigNode BindColumns(List<List<ConfigNode>> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        return Bind(rows, null, DefaultTableName);
    }

    /// <summary>Parses a whole text as the table <paramref name="table"/>, with that table's own checks; resets the cursor.</summary>
    /// <exception cref="TableFormatException">The text is malformed, or breaks what the game reads from that table.</exception>
    public static ConfigNode Parse(string str, string table)
    {
        ArgumentNullException.ThrowIfNull(str);
        lock (Gate)
        {
            tpos = 0;
            tstr = str;
            tendpos = str.Length;
            tableName = table;
            RowStarts.Clear();

            var rows = new List<List<ConfigNode>>();
            while (tpos < tendpos)
            {
                int start = tpos;
                var row = NextRow();
                // A blank line is not a row: a stray line break at the end must not add a level.
                if (rows.Count > 0 && row is [{ Kind: ConfigNodeKind.Text, Text: "" }])
                {
                    continue;
                }

                RowStarts.Add(start);
                rows.Add(row);
            }

            ConfigNode root = Bind(rows, RowStarts, table);
            DataTableRules.For(table)?.Invoke(table, rows, RowStarts.Select(LineAt).ToArray());
            return root;
        }
    }

    // rowStarts gives each row's text position for line numbers; without it a row is assumed to be one line.
    private static ConfigNode Bind(List<List<ConfigNode>> rows, List<int>? rowStarts, string table)
    {
        if (rows.Count == 0)
        {
            throw new TableFormatException(table, 1, "no header row");
        }

        List<ConfigNode> header = rows[0];
        int headerLine = RowLine(rowStarts, 0);
        ConfigNode root = ConfigNode.NewObject();
        for (int i = 1; i < rows.Count; i++)
        {
            List<ConfigNode> row = rows[i];
            int line = RowLine(rowStarts, i);
            if (row.Count > header.Count)
            {
                throw new TableFormatException(table, line, $"row has {row.Count} cells but the header has {header.Count}");
            }

            ConfigNode rowObject = ConfigNode.NewObject();
            for (int j = 1; j < row.Count; j++)
            {
                rowObject[KeyText(header[j], table, headerLine, "column name")] = row[j];
            }

            root[KeyText(row[0], table, line, "row key")] = rowObject;
        }

        return root;
    }

    private static int RowLine(List<int>? rowStarts, int index) =>
        rowStarts is null ? index + 1 : LineAt(rowStarts[index]);

    private static string KeyText(ConfigNode cell, string table, int line, string role) =>
        cell.Kind == ConfigNodeKind.Text
            ? cell.Text
            : throw new TableFormatException(table, line, $"a bracket cell cannot be a {role}");

    // First ",", "\n" or "\r\n" at or after start; a "\r\n" begins one unit before its "\n".
    private static int PlainCellEnd(int start)
    {
        int end = tstr.AsSpan(start, tendpos - start).IndexOfAny(',', '\n');
        if (end < 0)
        {
            return tendpos;
        }

        end += start;
        return tstr[end] == '\n' && end > start && tstr[end - 1] == '\r' ? end - 1 : end;
    }

    private static ConfigNode ReadJson(string json, int start)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            return ConfigNode.FromJson(document.RootElement);
        }
        catch (JsonException e)
        {
            throw Malformed(LineAt(start), $"bracket cell {Quote(json)} is not valid JSON ({e.Message})", e);
        }
    }

    private static TableFormatException Malformed(int line, string problem, Exception? inner = null) =>
        new(tableName, line, problem, inner);

    private static int LineAt(int position) => 1 + tstr.AsSpan(0, Math.Min(position, tstr.Length)).Count('\n');

    private static string Quote(string text) =>
        "\"" + (text.Length <= QuotedTextLimit ? text : text[..QuotedTextLimit] + "...") + "\"";
}
