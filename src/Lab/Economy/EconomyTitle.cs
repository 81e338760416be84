/*
 * Names a figure by its table, policy and seeds; ToString joins the parts into the one line that
 * heads the summary.
 */
using System.Globalization;

namespace Ascent.Lab.Economy;

/// <summary>What a figure shows: which table, which bot, which seeds.</summary>
public sealed record EconomyTitle(string Table, int Rows, string Digest, string Policy, IReadOnlyList<int> Seeds)
{
    public string TableText => $"table {Table} ({Rows.ToString(CultureInfo.InvariantCulture)} rows, #{Digest})";

    /// <summary>
    /// Needs at least one seed. Only the ends are shown, so 1, 2, 3 reads "3 players, seeds 1-3".
    /// </summary>
    public string SeedText => Seeds.Count == 1
        ? "seed " + Seeds[0].ToString(CultureInfo.InvariantCulture)
        : $"{Seeds.Count.ToString(CultureInfo.InvariantCulture)} players, seeds {Seeds[0].ToString(CultureInfo.InvariantCulture)}-{Seeds[^1].ToString(CultureInfo.InvariantCulture)}";

    public override string ToString() => $"{TableText} · {Policy} · {SeedText}";

}
