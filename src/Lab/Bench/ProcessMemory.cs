/*
 * Scans the process status text for its VmRSS line and returns the number there, or null when the
 * text cannot be read, has no such line or holds a malformed number.
 */
using System.Globalization;

namespace Ascent.Lab.Bench;

/// <summary>Resident memory of this process, from /proc/self/status where there is one.</summary>
public static class ProcessMemory
{
    public static long? ResidentKibibytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    // "VmRSS:   20480 kB" trims to "20480 kB", whose first part gives 20480.
                    var digits = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return long.Parse(digits, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return null;
    }
}
