/*
 * Turns the desktop overlay's state into one JSON object and back, so a replay can start from the
 * state it was recorded in. Save reads the surface, the overlay, its goals and its card; Restore
 * writes the same keys back into the same overlay, with the private helpers checking shapes and
 * ranges on the way in. Bad data raises a FormatException, which ReplayGame.Open turns into a
 * refusal of the replay. The key names are the file format, so both methods must change together.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ascent.Desktop.Services;
using Ascent.Desktop.Services.Goals;
using Ascent.Engine.Replays;

namespace Ascent.Desktop.Replays;

/// <summary>
/// What of the desktop host carries over a scene load: its button (shown, where, a press held), the bonus event
/// not yet answered, its goals (kept and not yet said) and whether their card is open.
/// </summary>
public sealed class HostState : IReplayPart
{
    private readonly HostOverlay overlay;

    public HostState(HostOverlay overlay) => this.overlay = overlay;

    /// <summary>
    /// ReplayGame.Open looks this part up in the saved state by this name and refuses a replay
    /// without it, so renaming it shuts out replays already recorded.
    /// </summary>
    public string Name => "host";

    public JsonObject Save()
    {
        var surface = overlay.Surface;
        var (time, holding) = overlay.State;
        var (progress, news, before) = overlay.Goals.State;
        var (open, age, ringed, seen) = overlay.Card.State;
        return new JsonObject
        {
            ["giftVisible"] = surface.GiftVisible,
            ["gift"] = new JsonArray(surface.GiftPosition.X, surface.GiftPosition.Y),
            ["bonusWaiting"] = surface.BonusWaiting,
            ["goals"] = Goals(progress),
            ["goalNews"] = new JsonArray(news.Select(n => (JsonNode)new JsonArray(n.Line, n.Step)).ToArray()),
            ["starsBeforeNews"] = before,
            ["card"] = open ? new JsonObject { ["age"] = age, ["ringed"] = ringed, ["seen"] = new JsonArray(seen.Select(n => (JsonNode)n).ToArray()) } : null,
            ["time"] = time,
            ["holding"] = holding,
        };
    }

    /// <summary>
    /// Values are applied as they are read, so a FormatException halfway leaves the overlay partly
    /// restored; the caller has to discard it.
    /// </summary>
    public void Restore(JsonObject saved)
    {
        var surface = overlay.Surface;
        surface.GiftVisible = Replay.Read<bool>(saved, "giftVisible");
        var gift = saved["gift"] as JsonArray ?? throw new FormatException("\"gift\" is missing");
        surface.GiftPosition = new Vector2(Number(gift, 0), Number(gift, 1));
        // Replays recorded before the host had goals have none of what follows: it starts as a first run's.
        surface.BonusWaiting = saved["bonusWaiting"] is not null && Replay.Read<bool>(saved, "bonusWaiting");
        if (saved["goals"] is JsonObject goals)
        {
            // ToArray checks every entry before the goals are assigned, so one bad entry leaves
            // them unchanged.
            var news = (saved["goalNews"] as JsonArray ?? []).Select(News).ToArray();
            overlay.Goals.State = (Progress(goals), news, saved["starsBeforeNews"] is null ? 0 : Replay.Read<int>(saved, "starsBeforeNews"));
        }

        // A closed card is saved as null, and then the overlay's card is left as it stands.
        if (saved["card"] is JsonObject card)
        {
            var seen = (card["seen"] as JsonArray ?? throw new FormatException("the card's \"seen\" is missing")).Select(Whole).ToArray();
            if (seen.Length != FlightGoals.Tracks.Length)
            {
                throw new FormatException("the card's \"seen\" has not a number a line of goals");
            }

            overlay.Card.State = (true, Replay.Read<float>(card, "age"), Replay.Read<bool>(card, "ringed"), seen);
        }

        overlay.State = (Replay.Read<float>(saved, "time"), Replay.Read<bool>(saved, "holding"));
    }

    private static JsonNode Goals(GoalProgress progress)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, since that flushes it; otherwise the
        // JSON could be cut short.
        using (var w = new Utf8JsonWriter(buffer))
        {
            progress.Write(w);
        }

        return JsonNode.Parse(Encoding.UTF8.GetString(buffer.ToArray()))!;
    }

    private static GoalProgress Progress(JsonObject goals)
    {
        using var doc = JsonDocument.Parse(goals.ToJsonString());
        var (progress, problem) = GoalProgress.Read(doc.RootElement);
        return problem == null ? progress : throw new FormatException(problem);
    }

    /// <summary>
    /// Both numbers are zero-based indexes, and the line is checked before it indexes Tracks. On a
    /// line with three targets, step 2 passes and step 3 throws.
    /// </summary>
    private static (int Line, int Step) News(JsonNode? node)
    {
        if (node is JsonArray { Count: 2 } pair && Whole(pair[0]) is int line && line >= 0 && line < FlightGoals.Tracks.Length &&
            Whole(pair[1]) is int step && step >= 0 && step < FlightGoals.Tracks[line].Targets.Length)
        {
            return (line, step);
        }

        throw new FormatException("a goal's news is not [line, step] of a line of goals");
    }

    /// <summary>
    /// A fraction such as 2.5, a string or null throws rather than being rounded or taken as zero.
    /// </summary>
    private static int Whole(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out int n) ? n : throw new FormatException("a whole number is missing");

    /// <summary>
    /// An array too short throws here, while extra elements go unnoticed.
    /// </summary>
    private static float Number(JsonArray array, int index) =>
        index < array.Count && array[index] is JsonValue value && value.TryGetValue(out float f) ? f : throw new FormatException("a number is missing");
}
