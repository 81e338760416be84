using System.Text.Json.Nodes;
using Ascent.Desktop.Diagnostics;
using Ascent.Engine.Replays;
using Ascent.Game.Core;

namespace Ascent.Desktop.Replays;

/// <summary>
/// What the program writes of itself into a replay's header, and checks before playing one: the game's version and
/// the table in play. A replay from another version or another table is refused with one line naming what differs.
/// </summary>
public static class ReplayHeader
{
    public static JsonObject Describe(GameSession session) => new()
    {
        ["version"] = RunHeader.Version,
        ["table"] = session.Table is { } table
            ? new JsonObject { ["name"] = table.Name, ["digest"] = table.Digest, ["rows"] = table.Rows }
            : null,
    };

    /// <summary>Why <paramref name="replay"/> cannot be played with <paramref name="table"/> by this build; null when it can.</summary>
    public static string? Refusal(Replay replay, string name, LoadedTable table)
    {
        string version = replay.Header["version"] is JsonValue v && v.TryGetValue(out string? text) ? text : "an unknown version";
        if (version != RunHeader.Version)
        {
            return $"replay {name} was recorded by Ascent {version}; this is Ascent {RunHeader.Version}, whose flights may go otherwise";
        }

        if (replay.Header["table"] is not JsonObject recorded ||
            !(recorded["digest"] is JsonValue d && d.TryGetValue(out string? digest)))
        {
            return $"replay {name} says no table";
        }

        if (digest != table.Digest)
        {
            string recordedName = recorded["name"]?.ToString() ?? "?";
            string rows = recorded["rows"]?.ToString() ?? "?";
            return $"replay {name} was recorded with another table, {recordedName} ({rows} rows, #{digest}); this is {table}: give --table the table it was recorded with";
        }

        return null;
    }
}
