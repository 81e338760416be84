namespace Ascent.Game.Services;

/// <summary>Build settings of the platform services. Keys are never logged, shown or written anywhere.</summary>
public sealed record ServiceSettings(
    string AdAppKey,
    string AttributionDevKey,
    string StoreId,
    string AnalyticsAppKey,
    string StoreUrl)
{
    public static ServiceSettings Empty { get; } = new(string.Empty, string.Empty, string.Empty, string.Empty, string.Empty);
}
