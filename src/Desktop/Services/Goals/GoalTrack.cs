using System.Globalization;

namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// One line of goals, each a step further than the last: its key in the host's file, what it counts, the targets
/// in order, and how a goal and its progress read.
/// </summary>
public sealed record GoalTrack(string Key, GoalMeasure Measure, int[] Targets)
{
    /// <summary>How many of the targets <paramref name="value"/> reaches.</summary>
    public int Reached(int value)
    {
        int n = 0;
        while (n < Targets.Length && value >= Targets[n])
        {
            n++;
        }

        return n;
    }

    /// <summary>The goal of a step, as the player reads it.</summary>
    public string Goal(int step)
    {
        int target = Targets[Math.Clamp(step, 0, Targets.Length - 1)];
        return Measure switch
        {
            GoalMeasure.Flights => target == 1 ? "Fly your first flight" : $"Fly {Number(target)} flights",
            GoalMeasure.Perfects => target == 1 ? "Land a PERFECT tap" : $"Land {Number(target)} PERFECT taps",
            GoalMeasure.MaxPowers => target == 1 ? "Hit MAX POWER: 3 PERFECTs" : $"Hit MAX POWER {Number(target)} times",
            GoalMeasure.Best => $"Set a best of {Number(target)} m",
            _ => target == 2 ? "Buy an upgrade level" : $"Get an upgrade to LV.{Number(target)}",
        };
    }

    /// <summary>Where <paramref name="value"/> stands against a step's target: "1,765 / 2,000 m".</summary>
    public string Figure(int value, int step)
    {
        int target = Targets[Math.Clamp(step, 0, Targets.Length - 1)];
        int shown = Math.Min(value, target);
        return Measure switch
        {
            GoalMeasure.Best => $"{Number(shown)} / {Number(target)} m",
            GoalMeasure.TopLevel => $"LV.{Number(shown)} / LV.{Number(target)}",
            _ => $"{Number(shown)} / {Number(target)}",
        };
    }

    /// <summary>How far <paramref name="value"/> is towards a step's target, 0 to 1.</summary>
    public float Fraction(int value, int step)
    {
        int target = Targets[Math.Clamp(step, 0, Targets.Length - 1)];
        // A level starts at 1: the first level bought is the whole way to LV.2, not half of it.
        int start = Measure == GoalMeasure.TopLevel ? 1 : 0;
        return Math.Clamp((value - start) / (float)Math.Max(1, target - start), 0f, 1f);
    }

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
