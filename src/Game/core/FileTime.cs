using System.Globalization;
using Ascent.Engine.Platform;

namespace Ascent.Game.Core;

/// <summary>Timestamps as decimal 100-ns ticks since 1601-01-01 UTC, the way the record stores them.</summary>
public static class FileTime
{
    public static string Now(IClock clock) => ToText(clock.UtcNow);

    public static string ToText(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>Parses stored text; false for anything that is not a decimal file time in range.</summary>
    public static bool TryParse(string? text, out long ticks) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out ticks);

    /// <summary>The stored moment in the clock's local time; false when the text is not a usable file time.</summary>
    public static bool TryToLocal(string? text, IClock clock, out DateTime local)
    {
        local = default;
        return TryParse(text, out long ticks) && TryToLocal(ticks, clock, out local);
    }

    /// <summary>A moment in file-time ticks in the clock's local time; false when it is out of the calendar's range.</summary>
    public static bool TryToLocal(long ticks, IClock clock, out DateTime local)
    {
        local = default;
        try
        {
            local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.FromFileTimeUtc(ticks), clock.TimeZone);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
