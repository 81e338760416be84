using System.Text.Json.Serialization;
using Ascent.Game.Autoplay;

namespace Ascent.Lab.Economy;

/// <summary>The players' reports read and written by a serializer made at build time, so a trimmed build does it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(AutoplayReport))]
[JsonSerializable(typeof(AutoplayReport[]))]
[JsonSerializable(typeof(ComparedReports))]
internal sealed partial class EconomyJson : JsonSerializerContext
{
}
