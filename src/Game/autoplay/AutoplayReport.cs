using System.Text.Json;

namespace Ascent.Game.Autoplay;

public sealed record AutoplayReport
{
    /// <summary>Whether the record, gold included, was on disk when the run ended; the flights may say more than it holds otherwise.</summary>
    public bool saved { get; init; }

    public List<FlightReport> flights { get; init; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, AutoplayReportJson.Default.AutoplayReport);
}
