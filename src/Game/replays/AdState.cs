/*
 * Turns the advertising simulator's settings and running state into a JSON object and rebuilds
 * them from it. Save nests the settings under their own key, puts the state's fields beside them
 * and lists the pending notices in an array. Restore reads the same keys, so a key changed in one
 * method must change in the other. It replaces Settings and State whole rather than merging into
 * them. GameState calls both, and only when the session's advertising service is an AdSimulator.
 */
using System.Text.Json.Nodes;
using Ascent.Engine.Replays;
using Ascent.Game.Services;

namespace Ascent.Game.Replays;

/// <summary>The simulated advertising's settings and where it stands, as a replay saves them.</summary>
internal static class AdState
{
    /// <summary>
    /// Values that may be absent (closeVideoAfter, loadingFor, a notice's code and description) are
    /// written as JSON null, which Restore turns back into null.
    /// </summary>
    public static JsonObject Save(AdSimulator ads)
    {
        var s = ads.Settings;
        var state = ads.State;
        var due = new JsonArray();
        foreach (var notice in state.Due)
        {
            // The cast selects JsonArray's plain Add for a JsonNode; an uncast JsonObject would
            // bind to the generic overload.
            due.Add((JsonNode)new JsonObject { ["what"] = notice.What, ["flag"] = notice.Flag, ["code"] = notice.Code, ["description"] = notice.Description });
        }

        // Showing is stored by its member name, so renumbering AdShowing keeps saved replays
        // readable, while renaming a member makes Restore reject them.
        return new JsonObject
        {
            ["settings"] = new JsonObject
            {
                ["fillRate"] = s.FillRate,
                ["noVideo"] = s.NoVideo,
                ["showFails"] = s.ShowFails,
                ["loadFails"] = s.LoadFails,
                ["closeVideoAfter"] = s.CloseVideoAfter,
                ["availabilityDelay"] = s.AvailabilityDelay,
                ["videoSeconds"] = s.VideoSeconds,
                ["interstitialLoadDelay"] = s.InterstitialLoadDelay,
                ["interstitialSeconds"] = s.InterstitialSeconds,
            },
            ["showing"] = state.Showing.ToString(),
            ["elapsed"] = state.Elapsed,
            ["paused"] = state.Paused,
            ["available"] = state.Available,
            ["waitedForVideo"] = state.WaitedForVideo,
            ["retryingFill"] = state.RetryingFill,
            ["loadingFor"] = state.LoadingFor,
            ["fillSeed"] = state.FillSeed,
            ["fillDraws"] = state.FillDraws,
            ["due"] = due,
        };
    }

    public static void Restore(AdSimulator ads, JsonObject saved)
    {
        var s = saved["settings"] as JsonObject ?? throw new FormatException("the advertising has no settings");
        ads.Settings = new AdSimulatorSettings
        {
            FillRate = Replay.Read<double>(s, "fillRate"),
            NoVideo = Replay.Read<bool>(s, "noVideo"),
            ShowFails = Replay.Read<bool>(s, "showFails"),
            LoadFails = Replay.Read<bool>(s, "loadFails"),
            CloseVideoAfter = s["closeVideoAfter"] is null ? null : Replay.Read<float>(s, "closeVideoAfter"),
            AvailabilityDelay = Replay.Read<float>(s, "availabilityDelay"),
            VideoSeconds = Replay.Read<float>(s, "videoSeconds"),
            InterstitialLoadDelay = Replay.Read<float>(s, "interstitialLoadDelay"),
            InterstitialSeconds = Replay.Read<float>(s, "interstitialSeconds"),
        };
        var due = new List<AdSimulatorState.Notice>();
        foreach (var node in saved["due"] as JsonArray ?? throw new FormatException("the advertising has no events"))
        {
            // A null element fails this test as well, so one bad entry stops the restore instead
            // of being dropped.
            var notice = node as JsonObject ?? throw new FormatException("an advertising event is not an object");
            due.Add(new AdSimulatorState.Notice(
                Replay.Read<string>(notice, "what"),
                Replay.Read<bool>(notice, "flag"),
                notice["code"] is null ? null : Replay.Read<int>(notice, "code"),
                notice["description"] is null ? null : Replay.Read<string>(notice, "description")));
        }

        // TryParse also accepts digits, so a number that no member has would parse; IsDefined
        // turns it away. The match is case-sensitive, and the arguments are positional, so their
        // order must follow the AdSimulatorState constructor.
        ads.State = new AdSimulatorState(
            Enum.TryParse<AdShowing>(Replay.Read<string>(saved, "showing"), out var showing) && Enum.IsDefined(showing) ? showing : throw new FormatException("\"showing\" is no advertising"),
            Replay.Read<float>(saved, "elapsed"),
            Replay.Read<bool>(saved, "paused"),
            Replay.Read<bool>(saved, "available"),
            Replay.Read<float>(saved, "waitedForVideo"),
            Replay.Read<bool>(saved, "retryingFill"),
            saved["loadingFor"] is null ? null : Replay.Read<float>(saved, "loadingFor"),
            Replay.Read<int>(saved, "fillSeed"),
            Replay.Read<long>(saved, "fillDraws"),
            due);
    }
}
