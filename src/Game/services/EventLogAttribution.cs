/*
 * Turns each attribution call into one EventsFile line under the same service name, passing on
 * names and event values but not the developer key or application id.
 */
namespace Ascent.Game.Services;

/// <summary>The desktop's attribution client: every call becomes a line of the events file, keys left out.</summary>
public sealed class EventLogAttribution : IAttributionClient
{
    private const string Service = "attribution";
    private readonly EventsFile events;

    public EventLogAttribution(EventsFile events) => this.events = events;

    /// <summary>
    /// Only the fact of the call is recorded; devKey is dropped on purpose.
    /// </summary>
    public void SetDevKey(string devKey) => events.Append(Service, "setDevKey");

    public void SetAppId(string appId) => events.Append(Service, "setAppId");

    /// <summary>
    /// The callback object's name is the only argument written.
    /// </summary>
    public void Start(string devKey, string callbackObjectName) =>
        events.Append(Service, "start", parameters: new Dictionary<string, string> { ["callbackObject"] = callbackObjectName });

    public void TrackRichEvent(string eventName, Dictionary<string, string> eventValues) =>
        events.Append(Service, "trackRichEvent", eventName, eventValues);
}
