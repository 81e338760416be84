using System.Text.Json;

namespace Ascent.Game;

public sealed record AutoplayReport
{
    public List<FlightReport> flights { get; init; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true });
}
