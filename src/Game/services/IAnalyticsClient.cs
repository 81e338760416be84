namespace Ascent.Game.Services;

/// <summary>The analytics service client; the game only starts it.</summary>
public interface IAnalyticsClient
{
    void Start(string appKey, string channelId);
}
