/*
 * Receives the developer key, application id, start call and named events with string values for
 * attribution.
 */
namespace Ascent.Game.Services;

/// <summary>The install-attribution service client.</summary>
public interface IAttributionClient
{
    void SetDevKey(string devKey);
    void SetAppId(string appId);
    void Start(string devKey, string callbackObjectName);
    void TrackRichEvent(string eventName, Dictionary<string, string> eventValues);
}
