using Ascent.Game.Autoplay;

namespace Ascent.Lab.Economy;

/// <summary>The report of a comparison: the players of the first table, then the same players on the compared one.</summary>
public sealed record ComparedReports(AutoplayReport[] table, AutoplayReport[] compared);
