namespace Ascent.Engine.Platform;

/// <summary>The machine's real clock, for the game as shipped.</summary>
public sealed class SystemClock : IClock
{
    // The one place the engine reads the machine's clock.
#pragma warning disable RS0030
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
