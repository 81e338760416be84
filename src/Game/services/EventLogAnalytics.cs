namespace Ascent.Game.Services;

/// <summary>The desktop's analytics client: its start becomes a line of the events file, the key left out.</summary>
public sealed class EventLogAnalytics : IAnalyticsClient
{
    private readonly EventsFile events;

    public EventLogAnalytics(EventsFile events) => this.events = events;

    public void Start(string appKey, string channelId) =>
        events.Append("analytics", "start", parameters: new Dictionary<string, string> { ["channel"] = channelId });
}
