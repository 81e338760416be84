/*
 * Tests the CSV reader at three levels. Parse is checked against hand-written cases, a generated
 * model and random text; LoadCSV is checked for caching and for its errors; and the "data" table
 * is checked both with deliberate damage and as shipped. Trees are compared by rendering them and
 * the expected JSON to text through the same writer. The table cache and CSV.TextLoader are shared
 * state, so tests that swap the loader hold a LoaderScope that puts the previous one back.
 */
using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text;
using Ascent.Game.Core;
using CsCheck;

namespace Ascent.Game.Tests.Core;

public sealed class CsvTests
{
    // The table cache and its loader belong to a session; each test has a fresh one.
    public CsvTests() => new GameSession().Enter();

    /// <summary>
    /// Listed in header order, since the shipped table's row keys are compared with this as a
    /// sequence. The first header cell is absent because the first column supplies the row key, not
    /// a field.
    /// </summary>
    private static readonly string[] DataColumns =
        ["cost#number", "value_0#number", "name_0#number", "value_1#number", "value_2#number", "name_2#number"];

    // Expected trees are JSON: a string is a cell's raw text, anything else came from a bracket cell.
    public static TheoryData<string, string, string> WellFormed => new()
    {
        { "plain cells", "h,a,b\n1,x,y\n2,p,q\n", """{"1":{"a":"x","b":"y"},"2":{"a":"p","b":"q"}}""" },
        { "two commas give an empty cell", "h,a,b,c\n1,x,,z\n", """{"1":{"a":"x","b":"","c":"z"}}""" },
        { "trailing comma gives an empty last cell", "h,a,b\n1,x,\n", """{"1":{"a":"x","b":""}}""" },
        { "fewer cells than the header", "h,a,b\n1,x\n", """{"1":{"a":"x"}}""" },
        { "empty line in the middle is no row", "h,a\n1,x\n\n2,y\n", """{"1":{"a":"x"},"2":{"a":"y"}}""" },
        { "empty line at the end adds no row", "h,a\n1,x\n\n", """{"1":{"a":"x"}}""" },
        { "empty \\r\\n lines are no rows either", "h,a\r\n\r\n1,x\r\n\r\n", """{"1":{"a":"x"}}""" },
        { "a line of one space is a row", "h,a\n \n", """{" ":{}}""" },
        { "header only", "h,a\n", "{}" },
        { "empty header line", "\n1\n2\n", """{"1":{},"2":{}}""" },
        { "\\n and \\r\\n mixed", "h,a\r\n1,x\n2,y\r\n3,z\n", """{"1":{"a":"x"},"2":{"a":"y"},"3":{"a":"z"}}""" },
        { "lone \\r is cell text", "h,a\r\n1,x\ry\n\r,z\r\r\n", """{"1":{"a":"x\ry"},"\r":{"a":"z\r"}}""" },
        { "no trimming", "h, a,a \n 1,x,y\n1,p,q\n", """{" 1":{" a":"x","a ":"y"},"1":{" a":"p","a ":"q"}}""" },
        { "plain quotes are kept and a comma inside ends the cell", "h,a,b,c\n1,\"x,y\",\"z\"\n", """{"1":{"a":"\"x","b":"y\"","c":"\"z\""}}""" },
        { "bracket only at cell start", "h,a,b\n1,x[1],\"x\"\"[\n", """{"1":{"a":"x[1]","b":"\"x\"\"["}}""" },
        { "bare bracket cell", "h,a,b\n1,[1,\"s\",true,null],z\n", """{"1":{"a":[1,"s",true,null],"b":"z"}}""" },
        { "bare bracket cell may span lines", "h,a\n1,[1,\n2]\n2,x\n", """{"1":{"a":[1,2]},"2":{"a":"x"}}""" },
        { "quoted bracket cell is read whole", "h,a,b\n1,\"[[1,2],[3]]\",z\n", """{"1":{"a":[[1,2],[3]],"b":"z"}}""" },
        { "quoted bracket cell collapses doubled quotes", "h,a\n1,\"[\"\"x,y\"\",2]\"\n", """{"1":{"a":["x,y",2]}}""" },
        { "a run of four quotes ends as one", "h,a\n1,\"[\"\"\"\"s\"\"\"\"]\"\n", """{"1":{"a":["s"]}}""" },
        { "duplicate header: right-hand column wins", "h,a,a\n1,x,y\n", """{"1":{"a":"y"}}""" },
        { "duplicate row: lower row wins, counted once", "h,a\n1,x\n2,y\n1,z\n", """{"1":{"a":"z"},"2":{"a":"y"}}""" },
        { "last row without line break", "h,a,b\n1,x,y", """{"1":{"a":"x","b":"y"}}""" },
        { "last bracket cell without line break", "h,a\n1,[2]", """{"1":{"a":[2]}}""" },
        { "number text stays raw", "h,a\n1,[1.50,1e3]\n", """{"1":{"a":[1.50,1e3]}}""" },
    };

    public static TheoryData<string, int, string> Malformed => new()
    {
        { "h,a\n1,[1,2\n", 2, "no closing \"]\"" },
        { "h,a\n1,\"[1,2]\n", 2, "no closing \"]\" and quote" },
        { "h,a\n1,[1]x\n", 2, "after a bracket cell" },
        { "h,a\n1,\"[1]\"\"\n", 2, "after a bracket cell" },
        { "h,a\n1,[1,\n2]x\n", 3, "after a bracket cell" },
        { "h,a\n1,x,y\n", 2, "row has 3 cells but the header has 2" },
        { "h,a\r\n1,x\r\n\r\n4\r,a,b\r\n", 4, "row has 3 cells" },
        { "h,a\n1,x\n2,[1,]\n", 3, "\"[1,]\" is not valid JSON" },
        // The bare form stops at the first "]", so the nested array is cut short.
        { "h,a\n1,[[1,2],[3]]\n", 2, "\"[[1,2]\" is not valid JSON" },
        { "h,a\n1,\"[\"\"]\"\"]\"\n", 2, "\"[\"]\" is not valid JSON" },
        { "h,a\n[1],x\n", 2, "row key" },
        { "h,[1]\n1,x\n", 1, "column name" },
        { "", 1, "no header row" },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void Parse_builds_the_keyed_tree(string name, string text, string expectedJson)
    {
        ConfigNode root = CSV.Parse(text);

        using JsonDocument expected = JsonDocument.Parse(expectedJson);
        // Comparing rendered text makes key order and number spelling count: 1.50 and 1.5 would
        // differ here, although they are equal as numbers.
        Assert.True(Render(expected.RootElement) == Render(root), $"{name}: got {Render(root)}");
        // A repeated row key must not inflate the count: rows 1, 2, 1 give 2.
        Assert.Equal(expected.RootElement.EnumerateObject().Count(), root.Count);
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Parse_rejects_malformed_text_with_line_and_reason(string text, int line, string reason)
    {
        var e = Assert.Throws<TableFormatException>(() => CSV.Parse(text));

        Assert.Equal(line, e.Line);
        // The line has to be in the message as well as in the property, so that a log entry alone
        // is enough to find the row.
        Assert.Contains($"line {line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds random grids free of bracket cells, writes them out as text, and expects Parse to
    /// agree with a plain ordered dictionary in which a later write replaces an earlier one.
    /// </summary>
    [Fact]
    public void Parse_of_plain_grid_matches_a_last_write_wins_model()
    {
        // No ",", no "\n", no leading "[" or "\"[" and no trailing "\r" (it would join a "\n" break).
        Gen<string> cell = Gen.Char["ab \"[]\r{}é"].Array[0, 4].Select(chars =>
        {
            string s = new(chars);
            if (s.StartsWith('[') || s.StartsWith("\"[", StringComparison.Ordinal))
            {
                // Without the prefix the cell would open a bracket cell, which the model does not
                // cover.
                s = "x" + s;
            }

            return s.EndsWith('\r') ? s + "x" : s;
        });
        // A row has from 1 to width cells, so it can be short but never longer than the header,
        // which would be an error. There is one line-break choice per row plus one for the header
        // line, hence rows.Length + 1.
        Gen<(string[] Header, string[][] Rows, bool[] Crlf, bool FinalBreak)> grid =
            from width in Gen.Int[1, 4]
            from header in cell.Array[width]
            from rows in cell.Array[1, width].Array[0, 6]
            from crlf in Gen.Bool.Array[rows.Length + 1]
            from finalBreak in Gen.Bool
            select (header, rows, crlf, finalBreak);

        grid.Sample(g =>
        {
            // A header cell 0 is never read; keeping it non-empty keeps the text non-empty.
            string[][] lines = [["#" + g.Header[0], .. g.Header[1..]], .. g.Rows];
            var text = new StringBuilder();
            for (int i = 0; i < lines.Length; i++)
            {
                text.Append(string.Join(',', lines[i]));
                // Lines between others need a break; after the last line it is optional, so both
                // endings get exercised.
                if (i < lines.Length - 1 || g.FinalBreak)
                {
                    text.Append(g.Crlf[i] ? "\r\n" : "\n");
                }
            }

            var model = new OrderedDictionary<string, OrderedDictionary<string, string>>();
            for (int i = 0; i < g.Rows.Length; i++)
            {
                string[] row = g.Rows[i];
                if (row is [""])
                {
                    continue; // a blank line, or nothing left to read: not a row
                }

                var fields = new OrderedDictionary<string, string>();
                // Starts at 1 because cell 0 is the row key. A short row simply leaves its last
                // columns out, rather than holding them as empty text.
                for (int j = 1; j < row.Length; j++)
                {
                    // With a repeated header the indexer overwrites the value but keeps the first
                    // position, so columns a, b, a holding x, y, z give a=z, b=y in that order.
                    fields[g.Header[j]] = row[j];
                }

                // The later row replaces the earlier one whole, so fields that only the earlier
                // row had are gone, while the key stays where it first appeared.
                model[row[0]] = fields;
            }

            ConfigNode root = CSV.Parse(text.ToString());

            // Compared as sequences, so a right set of keys in the wrong order fails.
            Assert.Equal(model.Keys, root.Keys);
            foreach ((string key, OrderedDictionary<string, string> fields) in model)
            {
                ConfigNode rowNode = root[key];
                Assert.Equal(fields.Keys, rowNode.Keys);
                Assert.Equal(fields.Values, rowNode.Keys.Select(k => rowNode[k].Text));
            }
        });
    }

    /// <summary>
    /// Feeds short strings made of the characters that steer the parser. Either a parsed tree or a
    /// TableFormatException is accepted; another exception type, such as an index error, is not
    /// caught and fails the sample.
    /// </summary>
    [Fact]
    public void Parse_fails_only_with_TableFormatException_on_any_text()
    {
        Gen.Char["a1 ,\n\r\"[]{}:"].Array[0, 30].Select(chars => new string(chars)).Sample(text =>
        {
            try
            {
                CSV.Parse(text);
            }
            catch (TableFormatException e)
            {
                // A text with n line feeds has n + 1 lines, so an error must point inside that
                // range even when it is found at the very end.
                Assert.InRange(e.Line, 1, text.Count(c => c == '\n') + 1);
            }
        }, iter: 5000);
    }

    [Fact]
    public void LoadCSV_reads_the_asset_once_and_returns_the_same_root()
    {
        // A unique name means no entry left in the cache could answer instead of the loader.
        string name = "cache-" + Guid.NewGuid().ToString("N");
        var paths = new List<string>();
        using LoaderScope restore = UseLoader(path =>
        {
            paths.Add(path);
            return "h,a\n1,x\n";
        });

        ConfigNode first = CSV.LoadCSV(name);
        ConfigNode second = CSV.LoadCSV(name);

        Assert.Same(first, second);
        Assert.Same(first, CSV.allCSV[name]);
        // Assert.Single both proves that the second call did not reach the loader and returns the
        // path that was asked for, which is the table name under "CSV/".
        Assert.Equal("CSV/" + name, Assert.Single(paths));
        Assert.Equal("x", first["1"]["a"].Text);
    }

    /// <summary>
    /// A loader that returns null means there is no such asset. The error carries the full asset
    /// path, and no entry may remain under the name.
    /// </summary>
    [Fact]
    public void LoadCSV_of_a_missing_asset_throws_naming_the_path()
    {
        string name = "missing-" + Guid.NewGuid().ToString("N");
        using LoaderScope restore = UseLoader(_ => null);

        var e = Assert.Throws<AssetMissingException>(() => CSV.LoadCSV(name));

        Assert.Equal("CSV/" + name, e.Path);
        Assert.Contains("CSV/" + name, e.Message, StringComparison.Ordinal);
        Assert.False(CSV.allCSV.ContainsKey(name));
    }

    [Fact]
    public void LoadCSV_of_a_malformed_asset_names_the_table_and_caches_nothing()
    {
        string name = "bad-" + Guid.NewGuid().ToString("N");
        int reads = 0;
        using LoaderScope restore = UseLoader(_ =>
        {
            reads++;
            return "h,a\n1,x,y\n";
        });

        var e = Assert.Throws<TableFormatException>(() => CSV.LoadCSV(name));
        // The second call has to fail in the same way, so the loader must run again. A count of 1
        // below would mean that the failed load had left something behind.
        Assert.Throws<TableFormatException>(() => CSV.LoadCSV(name));

        // Parse sees only text, so it is through LoadCSV that the error gets the table's name.
        Assert.Equal(name, e.Table);
        Assert.Contains($"\"{name}\" at line 2", e.Message, StringComparison.Ordinal);
        Assert.Equal(2, reads);
    }

    // A small good "data" table, then each damage made to it: the line and reason it is refused with.
    public static TheoryData<string, Func<string, string>, int, string> DamagedData => new()
    {
        { "a quoted price", t => t.Replace("\n2,200,", "\n2,\"200\","), 3, "cost#number\" cell of level 2 is \"\"200\"\": a price must be a plain whole number below 16777216" },
        { "a price that is no number", t => t.Replace("\n2,200,", "\n2,abc,"), 3, "a price must be a plain whole number" },
        { "a price of 2^24", t => t.Replace("\n3,300,", "\n3,16777216,"), 4, "below 16777216" },
        { "a negative price", t => t.Replace("\n1,100,", "\n1,-100,"), 2, "a price must be" },
        { "a bracket cell price", t => t.Replace("\n1,100,", "\n1,[100],"), 2, "is a bracket cell, not text" },
        { "a duplicate row key", t => t.Replace("\n3,300,", "\n2,300,"), 4, "level 2 has a second row (the first is at line 3)" },
        { "a row with fewer cells", t => t.Replace(",2,2\n3,", "\n3,"), 3, "level 2 has no cell for \"value_2#number\"" },
        { "a header with no rows", t => t[..(t.IndexOf('\n') + 1)], 2, "no rows" },
        { "a level left out", t => t.Replace("\n2,200,", "\n4,200,"), 3, "level 2 has no row: the 3 rows must be the levels 1 to 3" },
        { "a row key with a leading zero", t => t.Replace("\n1,100,", "\n01,100,"), 2, "row key \"01\" is not a level" },
        { "a row key with a space", t => t.Replace("\n1,100,", "\n 1,100,"), 2, "row key \" 1\" is not a level" },
        { "a speed factor that is no number", t => t.Replace("\n2,200,0.2,", "\n2,200,fast,"), 3, "the speed factor must be a number" },
        { "an offline rate too large for three hours", t => t.Replace(",2,2\n3,", ",20000000,2\n3,"), 3, "the offline rate must be a whole number" },
        { "a fuel multiplier that is no number", t => t.Replace("\n3,300,0.3,403,1,", "\n3,300,0.3,403,x,"), 4, "the fuel multiplier must be a number" },
        { "a column missing from the header", t => t.Replace("value_2#number", "value2"), 1, "no column \"value_2#number\" in the header" },
    };

    [Theory]
    [MemberData(nameof(DamagedData))]
    public void A_data_table_the_game_would_trip_over_is_refused_at_load_with_its_line(string damage, Func<string, string> damaged, int line, string reason)
    {
        // The description only labels the case in the test results.
        _ = damage;
        string text = damaged(DataTable.WithRows(3));
        // Replace returns the text unchanged when its pattern is not found. If the layout of
        // DataTable changes, the case stops here instead of looking like a missing check in the
        // loader.
        Assert.NotEqual(DataTable.WithRows(3), text);

        var e = Assert.Throws<TableFormatException>(() => LoadData(text));

        Assert.Equal(line, e.Line);
        Assert.StartsWith($"malformed table \"data\" at line {line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\n\n")]
    [InlineData("\r\n\r\n")]
    public void Blank_lines_at_the_end_of_the_data_table_add_no_level(string ending)
    {
        // The table's own line break is trimmed first, so the ending under test is exactly what
        // follows the last row.
        ConfigNode root = LoadData(DataTable.WithRows(3).TrimEnd('\n') + ending);

        Assert.Equal(["1", "2", "3"], root.Keys);
    }

    [Fact]
    public void Shipped_data_table_has_every_level_and_column_the_game_reads()
    {
        // Read from disk straight into Parse, so neither the cache nor the loader takes part.
        ConfigNode root = CSV.Parse(File.ReadAllText(DataCsvPath()));
        int n = root.Count;

        Assert.True(n >= 101, $"only {n} rows");
        // Row keys must run 1, 2, 3 and so on, in order and without gaps, because rows are looked
        // up by the level number as text.
        Assert.Equal(Enumerable.Range(1, n).Select(i => i.ToString(CultureInfo.InvariantCulture)), root.Keys);

        long previousCost = 0;
        float previousSpeed = float.NegativeInfinity;
        for (int level = 1; level <= n; level++)
        {
            ConfigNode row = root[level.ToString(CultureInfo.InvariantCulture)].AsObject();
            // A sequence comparison: a missing, extra or moved column fails.
            Assert.Equal(DataColumns, row.Keys);
            Assert.All(DataColumns, c => Assert.Equal(ConfigNodeKind.Text, row[c].Kind));

            string cost = row["cost#number"].Text;
            // Rules out zero, signs, decimals and leading zeros.
            Assert.Matches("^[1-9][0-9]*$", cost);
            // Kept as a long to compare with the float below: 16777217 would come back from a
            // float as 16777216 and fail.
            long price = long.Parse(cost, CultureInfo.InvariantCulture);
            // Gold is compared and deducted as a float, so the price must be exact there.
            Assert.Equal(price, (long)float.Parse(cost, CultureInfo.InvariantCulture));
            // Equal prices on neighbouring levels are allowed; only a drop is an error.
            Assert.True(price >= previousCost, $"price falls at level {level}");
            previousCost = price;

            float speed = float.Parse(row["value_0#number"].Text, NumberStyles.Float, CultureInfo.InvariantCulture);
            // The speed factor may stay level but must not fall or be negative. Starting from
            // negative infinity lets the first row pass the comparison.
            Assert.True(speed >= 0 && speed >= previousSpeed, $"speed factor {speed} at level {level}");
            previousSpeed = speed;

            Assert.Matches("^[1-9][0-9]*$", row["value_1#number"].Text);
            // NumberStyles.None accepts digits alone, so a sign, space or decimal point throws.
            int rate = int.Parse(row["value_2#number"].Text, NumberStyles.None, CultureInfo.InvariantCulture);
            // Offline pay is capped at 180 minutes, and that total has to fit an int. Multiplying
            // as a long keeps the product from wrapping round before it is checked; the highest
            // rate that passes is 11930464.
            Assert.InRange(180L * rate, 0L, int.MaxValue);
            Assert.NotEmpty(row["name_0#number"].Text);
            Assert.NotEmpty(row["name_2#number"].Text);
        }
    }

    // The repo copy is preferred so an edit is seen without a rebuild; the build output copy is the fallback.
    private static string DataCsvPath([CallerFilePath] string sourceFile = "")
    {
        // The compiler fills in sourceFile when the argument is left out, so callers must not pass
        // one. Three steps up from tests/Game.Tests/Core lead to the repo root.
        string fromSource = Path.GetFullPath(Path.Combine(
            Path.GetDirectoryName(sourceFile) ?? ".", "..", "..", "..", "src", "Game", "resources", "CSV", "data.csv"));
        return File.Exists(fromSource)
            ? fromSource
            : Path.Combine(AppContext.BaseDirectory, "resources", "CSV", "data.csv");
    }

    /// <summary>
    /// Runs text through the real LoadCSV under the data table's name, so the checks made at load
    /// apply as well as the parsing.
    /// </summary>
    private static ConfigNode LoadData(string text)
    {
        // A table already cached under this name would be returned without the loader being asked,
        // and the text under test would never be read.
        CSV.allCSV.Remove(DataTableRules.TableName);
        using LoaderScope restore = UseLoader(_ => text);
        try
        {
            return CSV.LoadCSV(DataTableRules.TableName);
        }
        finally
        {
            // Runs on failure too, so a table made for one case cannot be served to later code in
            // the same session.
            CSV.allCSV.Remove(DataTableRules.TableName);
        }
    }

    /// <summary>
    /// Swaps the loader and returns the scope that undoes it. The caller must dispose of the
    /// result, or the replacement stays in force.
    /// </summary>
    private static LoaderScope UseLoader(Func<string, string?> loader)
    {
        // The current loader has to be captured before the next line overwrites it.
        var scope = new LoaderScope(CSV.TextLoader);
        CSV.TextLoader = loader;
        return scope;
    }

    private static string Render(JsonElement element) => Write(element.WriteTo);

    private static string Render(ConfigNode node) => Write(w => WriteNode(w, node));

    private static string Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            write(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Walks the tree depth first in key and item order, without sorting, so that a difference in
    /// order shows up in the text.
    /// </summary>
    private static void WriteNode(Utf8JsonWriter writer, ConfigNode node)
    {
        switch (node.Kind)
        {
            case ConfigNodeKind.Map:
                writer.WriteStartObject();
                foreach (string key in node.Keys)
                {
                    writer.WritePropertyName(key);
                    WriteNode(writer, node[key]);
                }

                writer.WriteEndObject();
                break;
            case ConfigNodeKind.Array:
                writer.WriteStartArray();
                foreach (ConfigNode item in node.Items)
                {
                    WriteNode(writer, item);
                }

                writer.WriteEndArray();
                break;
            case ConfigNodeKind.Text:
                writer.WriteStringValue(node.Text);
                break;
            case ConfigNodeKind.Null:
                writer.WriteNullValue();
                break;
            default:
                // Numbers and booleans arrive here. Their text is already valid JSON, and writing
                // it raw keeps 1e3 as 1e3.
                writer.WriteRawValue(node.Text);
                break;
        }
    }

    /// <summary>
    /// Holds the loader that was in force before the swap. Disposal happens even when an assertion
    /// throws, so a failing test does not leave its loader behind.
    /// </summary>
    private sealed class LoaderScope(Func<string, string?> previous) : IDisposable
    {
        public void Dispose() => CSV.TextLoader = previous;
    }
}
