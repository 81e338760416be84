using System.Globalization;
using System.Text.Json.Nodes;
using Ascent.Game.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.Replays;

/// <summary>What a flight came to, as a replay's end line keeps it and a replay played again must come to.</summary>
public static class FlightOutcome
{
    public static JsonObject Of(GameSession session)
    {
        var rocket = session.Rocket;
        var judgements = new JsonArray();
        if (session.Ui is { } ui)
        {
            foreach (string judgement in ui.Judgements)
            {
                judgements.Add((JsonNode)judgement);
            }
        }

        return new JsonObject
        {
            ["launched"] = rocket != null && rocket.state != StateRocket.None,
            ["state"] = (rocket?.state ?? StateRocket.None).ToString(),
            ["height"] = rocket?.top ?? 0,
            ["judgements"] = judgements,
            ["gold"] = session.Record.gold,
            ["best"] = session.Record.best,
        };
    }

    /// <summary>One line for a person: "height 1650 m, Perfect Great Good, gold 1342", and how a flight that did not land ended.</summary>
    public static string Describe(JsonObject outcome)
    {
        string judged = outcome["judgements"] is JsonArray { Count: > 0 } j ? string.Join(' ', j.Select(n => n?.ToString())) : "no judgements";
        string state = outcome["state"]?.ToString() ?? "";
        string ending = state switch
        {
            nameof(StateRocket.Destroy) => "",
            nameof(StateRocket.Explod) => ", blown up",
            nameof(StateRocket.None) => ", not launched",
            _ => $", left in flight ({state})",
        };
        return string.Create(CultureInfo.InvariantCulture, $"height {outcome["height"]} m, {judged}, gold {outcome["gold"]}{ending}");
    }
}
