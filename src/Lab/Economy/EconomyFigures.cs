using Ascent.Game.Autoplay;
using Ascent.Game.UI;

namespace Ascent.Lab.Economy;

/// <summary>The figures a designer looks at, each as a band across the players, flight by flight.</summary>
public sealed record EconomyFigures(Band Gold, Band Speed, Band Fuel, Band Offline, Band Top, Band OfflineIncome, bool IncomeCollected)
{
    /// <param name="offlineRate">Gold per minute away at an Offline level, from the table.</param>
    public static EconomyFigures From(IReadOnlyList<AutoplayReport> players, Func<int, double> offlineRate)
    {
        Band Of(Func<FlightReport, double> pick) => Band.Across(players.Select(p => p.flights.Select(pick).ToArray()).ToList());

        // With time away before each flight the income is what was collected; without it, what the level would pay.
        bool collected = players.Any(p => p.flights.Any(f => f.offlineGoldCollected > 0));
        return new EconomyFigures(
            Of(f => f.goldAfterCollect),
            Of(f => f.speedLevel),
            Of(f => f.fuelLevel),
            Of(f => f.offlineLevel),
            Of(f => f.top),
            collected ? Of(f => f.offlineGoldCollected) : Of(f => offlineRate(f.offlineLevel)),
            collected);
    }

    public int Flights => Gold.Flights;

    public IEnumerable<(Upgrade Upgrade, Band Levels)> Upgrades()
    {
        yield return (Upgrade.Speed, Speed);
        yield return (Upgrade.Fuel, Fuel);
        yield return (Upgrade.Offline, Offline);
    }
}
