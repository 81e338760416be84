using Ascent.Engine.Platform;

namespace Ascent.Engine.Replays;

/// <summary>
/// The device clock as a replay sees it: one reading per call into the frame driver. Recording, the first time
/// the game asks in a call the machine's clock is read and that reading holds to the end of the call, so the
/// recording needs to keep only the readings the game used; playing back, the recorded readings are set in turn.
/// </summary>
public sealed class ReplayClock : IClock
{
    private readonly IClock? source;
    private long held;
    private bool inCall;
    private bool readInCall;

    /// <summary>A recording clock over the machine's <paramref name="source"/>.</summary>
    public ReplayClock(IClock source)
    {
        this.source = source;
        TimeZone = source.TimeZone;
        held = source.UtcNow.Ticks;
    }

    /// <summary>A clock for playing back, set by the recording.</summary>
    public ReplayClock(long utcTicks, TimeZoneInfo zone)
    {
        TimeZone = zone;
        held = utcTicks;
    }

    public DateTime UtcNow
    {
        get
        {
            if (source != null && inCall && !readInCall)
            {
                held = source.UtcNow.Ticks;
                readInCall = true;
            }

            return new DateTime(held, DateTimeKind.Utc);
        }
    }

    public TimeZoneInfo TimeZone { get; }

    /// <summary>The reading that holds now, in ticks of 100 ns.</summary>
    public long Held => held;

    /// <summary>Recording: takes a reading now, which holds until the end of the call (or the next call).</summary>
    public long Sample()
    {
        held = source?.UtcNow.Ticks ?? held;
        readInCall = inCall;
        return held;
    }

    /// <summary>Playing back: the reading the game was given.</summary>
    public void Set(long utcTicks) => held = utcTicks;

    internal void CallBegins()
    {
        inCall = true;
        readInCall = false;
    }

    /// <summary>Ends the call; true, with the reading, when the game read the clock in it.</summary>
    internal bool CallEnds(out long reading)
    {
        inCall = false;
        reading = held;
        bool read = readInCall;
        readInCall = false;
        return read;
    }
}
