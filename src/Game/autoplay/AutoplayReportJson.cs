using System.Text.Json.Serialization;

namespace Ascent.Game.Autoplay;

/// <summary>The report's serializer made at build time, so a trimmed build writes it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(AutoplayReport))]
internal sealed partial class AutoplayReportJson : JsonSerializerContext
{
}
