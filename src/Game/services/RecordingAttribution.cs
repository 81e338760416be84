namespace Ascent.Game.Services;

/// <summary>An attribution client that keeps what it was sent, for tests and headless runs.</summary>
public sealed class RecordingAttribution : IAttributionClient
{
    public List<string> Calls { get; } = new();
    public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

    public void SetDevKey(string devKey) => Calls.Add("SetDevKey");
    public void SetAppId(string appId) => Calls.Add("SetAppId");
    public void Start(string devKey, string callbackObjectName) => Calls.Add("Start");

    public void TrackRichEvent(string eventName, Dictionary<string, string> eventValues)
    {
        Calls.Add("TrackRichEvent");
        Events.Add((eventName, eventValues));
    }
}
