namespace Ascent.Engine.Platform;

/// <summary>The machine's real clock, for the game as shipped.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
