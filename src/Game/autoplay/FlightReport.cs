/*
 * Carries a flight's values into AutoplayReport.flights, whose source-generated serializer uses
 * these property names unchanged as JSON keys, so renaming one changes the output.
 */
namespace Ascent.Game.Autoplay;

/// <summary>What one flight of a headless run did, as the report writes it.</summary>
public sealed record FlightReport
{
    /// <summary>
    /// Init fixes only the list reference, so entries can still be added; left empty, it serializes
    /// as [], not null.
    /// </summary>
    public List<string> judgements { get; init; } = new();
    public string endState { get; init; } = "";
    public int top { get; init; }
    public int goldOffered { get; init; }
    public int best { get; init; }
    public int multiplier { get; init; }
    public int goldAfterCollect { get; init; }
    public int speedLevel { get; init; }
    public int fuelLevel { get; init; }
    public int offlineLevel { get; init; }
    public List<string> freeOffers { get; init; } = new();
    public bool interstitialRequested { get; init; }
    public int offlineGoldCollected { get; init; }
}
