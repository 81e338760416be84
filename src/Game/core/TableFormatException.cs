namespace Ascent.Game.Core;

/// <summary>A configuration table whose text is not a well-formed table.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string table, int line, string problem, Exception? inner = null)
        : base($"malformed table \"{table}\" at line {line}: {problem}", inner)
    {
        Table = table;
        Line = line;
        Problem = problem;
    }

    public string Table { get; }

    /// <summary>1-based; only "\n" ends a line, a lone "\r" is cell text.</summary>
    public int Line { get; }

    public string Problem { get; }
}
