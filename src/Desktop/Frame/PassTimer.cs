/*
 * Sums milliseconds per name: read Now before the work, pass it to Add afterwards, and Dump prints
 * averages and empties the sums.
 */
using System.Diagnostics;

namespace Ascent.Desktop.Frame;

// TEMPORARY profiling aid
internal static class PassTimer
{
    public static readonly Dictionary<string, double> Totals = new();
    private static readonly Stopwatch W = Stopwatch.StartNew();
    public static double Now => W.Elapsed.TotalMilliseconds;
    /// <summary>
    /// A new name leaves t at 0, so its first span starts the sum.
    /// </summary>
    public static void Add(string name, double start) { Totals.TryGetValue(name, out var t); Totals[name] = t + (Now - start); }
    /// <summary>
    /// A total of 30 ms over 60 frames prints as 0.500.
    /// </summary>
    public static void Dump(int frames) { foreach (var (k, v) in Totals.OrderBy(k => k.Key)) Console.WriteLine($"    {k}: {v / frames:0.000} ms"); Totals.Clear(); }
}
