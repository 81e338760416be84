using System.Numerics;
using System.Text.Json.Nodes;
using Ascent.Engine.Replays;
using Ascent.Engine.Storage;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Game.Replays;

/// <summary>
/// What of the game carries over a scene load: the stored record (every key of the store), the record as the
/// session holds it, the video under way, the gold counter's memory, and the simulated advertising with its
/// settings. Put back into a fresh session, whose services are started as the original's were.
/// </summary>
public sealed class GameState : IReplayPart
{
    private readonly GameSession session;

    public GameState(GameSession session) => this.session = session;

    public string Name => "game";

    public JsonObject Save()
    {
        var prefs = session.World.Prefs;
        var store = new JsonObject();
        foreach (string key in prefs.Keys)
        {
            store[key] = IsText(prefs, key) ? JsonValue.Create(prefs.GetString(key)) : JsonValue.Create(prefs.GetInt(key));
        }

        var saved = new JsonObject
        {
            ["store"] = store,
            ["record"] = RecordState.Save(session.Record),
            ["videoRewarded"] = session.Bridge.VideoRewarded,
            ["videoShowing"] = session.Bridge.VideoShowing,
            ["counter"] = Counter(),
        };
        if (session.Bridge.Services.Ads is AdSimulator ads)
        {
            saved["ads"] = AdState.Save(ads);
        }

        return saved;
    }

    public void Restore(JsonObject saved)
    {
        session.Enter();
        var prefs = session.World.Prefs;
        prefs.DeleteAll();
        foreach (var (key, value) in saved["store"] as JsonObject ?? throw new FormatException("\"store\" is missing"))
        {
            if (value is JsonValue text && text.TryGetValue(out string? s))
            {
                prefs.SetString(key, s);
            }
            else if (value is JsonValue number && number.TryGetValue(out int n))
            {
                prefs.SetInt(key, n);
            }
            else
            {
                throw new FormatException($"the stored \"{key}\" is neither a number nor a text");
            }
        }

        prefs.Flush();
        RecordState.Restore(session.Record, saved["record"] as JsonObject ?? throw new FormatException("\"record\" is missing"));
        // The services are started once a process: a game that had started them gets them started again, quietly.
        if (session.Record.isPlaying)
        {
            SDK.InitSDK();
        }

        session.Bridge.VideoRewarded = Replay.Read<bool>(saved, "videoRewarded");
        session.Bridge.VideoShowing = Replay.Read<bool>(saved, "videoShowing");
        RestoreCounter(saved["counter"] as JsonObject ?? throw new FormatException("\"counter\" is missing"));
        if (session.Bridge.Services.Ads is AdSimulator ads && saved["ads"] is JsonObject adState)
        {
            AdState.Restore(ads, adState);
        }
    }

    // The record's own keys say what they hold; another key is text when it holds any.
    private static bool IsText(IPreferenceStore prefs, string key) =>
        SaveData.StoredKinds.TryGetValue(key, out var kind) ? kind == PreferenceKind.Text : prefs.GetString(key).Length > 0;

    private JsonObject Counter()
    {
        var counter = session.Counter;
        var saved = new JsonObject { ["nextFromNotice"] = counter.NextFromNotice };
        if (counter.Shown is long shown)
        {
            saved["shown"] = shown;
        }

        if (counter.Source is { } source)
        {
            saved["source"] = new JsonArray(source.X, source.Y);
        }

        if (counter.Card is var (rect, amount))
        {
            saved["card"] = new JsonArray(rect.X, rect.Y, rect.Width, rect.Height, amount);
        }

        return saved;
    }

    private void RestoreCounter(JsonObject saved)
    {
        var counter = session.Counter;
        counter.NextFromNotice = Replay.Read<bool>(saved, "nextFromNotice");
        counter.Shown = saved["shown"] is null ? null : Replay.Read<long>(saved, "shown");
        counter.Source = saved["source"] is JsonArray source ? new Vector2(Number(source, 0), Number(source, 1)) : null;
        counter.Card = saved["card"] is JsonArray card
            ? (new RectF(Number(card, 0), Number(card, 1), Number(card, 2), Number(card, 3)), card[4]?.GetValue<string>() ?? "")
            : null;
    }

    internal static float Number(JsonArray array, int index) =>
        index < array.Count && array[index] is JsonValue value && value.TryGetValue(out float f) ? f : throw new FormatException("a number is missing");
}
