namespace Ascent.Engine.Platform;

/// <summary>The device clock and calendar. Local time is derived from UTC and the time zone.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo TimeZone { get; }

    DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZone);
}
