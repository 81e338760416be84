using Ascent.Engine.Storage;
using Ascent.Game.Core;

namespace Ascent.Game.Tests;

/// <summary>
/// A player record as the store holds it, for starting a game from a chosen state. The defaults are a
/// returning player who has just left (no offline gold, no login-day event), in a record an older build wrote:
/// without "lastSeenTime" unless one is given.
/// </summary>
public sealed record StoredRecord
{
    public static readonly string[] Keys =
    [
        "gold", "best", "lastLeftTime", "gradeSpeed", "gradeFuel", "gradeOffline", "musicOn", "shakeOn",
        "newPlayer", "flyTimes", "rateDone", "force", "gpCardTimes", "firstLoginTime", "lastSeenTime",
    ];

    public int Gold { get; init; } = 200;
    public int Best { get; init; }
    public string LastLeftTime { get; init; } = FileTime.ToText(GameFixture.DefaultStart);
    public int GradeSpeed { get; init; } = 1;
    public int GradeFuel { get; init; } = 1;
    public int GradeOffline { get; init; } = 1;
    public int MusicOn { get; init; } = 1;
    public int ShakeOn { get; init; } = 1;
    public int NewPlayer { get; init; } = 1;
    public int FlyTimes { get; init; }
    public int RateDone { get; init; }
    public int Force { get; init; }
    public int GpCardTimes { get; init; }
    public string FirstLoginTime { get; init; } = FileTime.ToText(GameFixture.DefaultStart.AddDays(-30));
    public string? LastSeenTime { get; init; }

    /// <summary>A store holding this record and nothing else, with nothing left to write.</summary>
    public MemoryPreferenceStore ToStore()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("gold", Gold);
        store.SetInt("best", Best);
        store.SetString("lastLeftTime", LastLeftTime);
        store.SetInt("gradeSpeed", GradeSpeed);
        store.SetInt("gradeFuel", GradeFuel);
        store.SetInt("gradeOffline", GradeOffline);
        store.SetInt("musicOn", MusicOn);
        store.SetInt("shakeOn", ShakeOn);
        store.SetInt("newPlayer", NewPlayer);
        store.SetInt("flyTimes", FlyTimes);
        store.SetInt("rateDone", RateDone);
        store.SetInt("force", Force);
        store.SetInt("gpCardTimes", GpCardTimes);
        store.SetString("firstLoginTime", FirstLoginTime);
        if (LastSeenTime != null)
        {
            store.SetString("lastSeenTime", LastSeenTime);
        }

        store.Flush();
        return store;
    }
}
