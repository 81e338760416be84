using Ascent.Game.Autoplay;

namespace Ascent.Lab.Economy;

/// <summary>Runs the players with seeds 1 to N side by side, as many at once as there are cores.</summary>
public static class PlayerFarm
{
    /// <param name="play">Plays the player of a seed; called for several seeds at once.</param>
    public static AutoplayReport[] Run(Func<int, AutoplayReport> play, int count, int? parallel = null)
    {
        var reports = new AutoplayReport[count];
        Parallel.For(
            0,
            count,
            new ParallelOptions { MaxDegreeOfParallelism = parallel ?? Environment.ProcessorCount },
            i => reports[i] = play(i + 1));
        return reports;
    }
}
