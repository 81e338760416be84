namespace Ascent.Game.Services;

/// <summary>An analytics client that remembers being started.</summary>
public sealed class RecordingAnalytics : IAnalyticsClient
{
    public List<string> Channels { get; } = new();

    public void Start(string appKey, string channelId) => Channels.Add(channelId);
}
