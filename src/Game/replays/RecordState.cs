/*
 * Copies the player's record field by field to JSON and back under keys named after the fields.
 * GameState saves it beside the preference store and restores it after that store has been
 * refilled. A new field has to be added to both methods, or it will not survive the round trip.
 */
using System.Text.Json.Nodes;
using Ascent.Engine.Replays;
using Ascent.Game.Core;

namespace Ascent.Game.Replays;

/// <summary>The record as the session holds it, every field: what is stored is read again at the load, the rest is not.</summary>
internal static class RecordState
{
    public static JsonObject Save(PlayerRecord r) => new()
    {
        ["gold"] = r.gold,
        ["best"] = r.best,
        ["lastLeftTime"] = r.lastLeftTime,
        ["gradeSpeed"] = r.gradeSpeed,
        ["gradeFuel"] = r.gradeFuel,
        ["gradeOffline"] = r.gradeOffline,
        ["maxSpeed"] = r.maxSpeed,
        ["maxFuel"] = r.maxFuel,
        ["maxOffline"] = r.maxOffline,
        ["newPlayer"] = r.newPlayer,
        ["flyTimes"] = r.flyTimes,
        ["rateDone"] = r.rateDone,
        ["force"] = r.force,
        ["gpCardTimes"] = r.gpCardTimes,
        ["firstLoginTime"] = r.firstLoginTime,
        ["lastSeenTime"] = r.lastSeenTime,
        ["isPlaying"] = r.isPlaying,
        ["present"] = r.present,
    };

    /// <summary>
    /// Overwrites the record it is given instead of creating one, so whoever already holds that
    /// record sees the restored values.
    /// </summary>
    public static void Restore(PlayerRecord r, JsonObject saved)
    {
        r.gold = Replay.Read<int>(saved, "gold");
        r.best = Replay.Read<int>(saved, "best");
        // The three times travel as the text the record holds; nothing here parses or checks them.
        r.lastLeftTime = Replay.Read<string>(saved, "lastLeftTime");
        r.gradeSpeed = Replay.Read<int>(saved, "gradeSpeed");
        r.gradeFuel = Replay.Read<int>(saved, "gradeFuel");
        r.gradeOffline = Replay.Read<int>(saved, "gradeOffline");
        r.maxSpeed = Replay.Read<int>(saved, "maxSpeed");
        r.maxFuel = Replay.Read<int>(saved, "maxFuel");
        r.maxOffline = Replay.Read<int>(saved, "maxOffline");
        r.newPlayer = Replay.Read<int>(saved, "newPlayer");
        r.flyTimes = Replay.Read<int>(saved, "flyTimes");
        r.rateDone = Replay.Read<int>(saved, "rateDone");
        r.force = Replay.Read<int>(saved, "force");
        r.gpCardTimes = Replay.Read<int>(saved, "gpCardTimes");
        r.firstLoginTime = Replay.Read<string>(saved, "firstLoginTime");
        r.lastSeenTime = Replay.Read<string>(saved, "lastSeenTime");
        // GameState.Restore tests this flag right after this call to decide whether to run
        // SDK.InitSDK, so it must be restored by then.
        r.isPlaying = Replay.Read<bool>(saved, "isPlaying");
        r.present = Replay.Read<bool>(saved, "present");
    }
}
