using System.Globalization;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>The simulated advertising every host runs, with its settings from the command line.</summary>
public static class AdStandIns
{
    /// <summary>
    /// The simulator as the command line asks for it, on the host's own timings when it asks for none;
    /// ASCENT_AD_FILL_RATE (0 to 1) sets how often a video becomes available.
    /// </summary>
    public static AdSimulator Simulator(AdBehaviour? behaviour, AdSimulatorSettings hostDefault, Func<string, string?> environment)
    {
        var settings = AdSimulatorSettings.For(behaviour, hostDefault);
        if (double.TryParse(environment("ASCENT_AD_FILL_RATE"), NumberStyles.Float, CultureInfo.InvariantCulture, out var rate))
        {
            settings = settings with { FillRate = Math.Clamp(rate, 0, 1) };
        }

        return new AdSimulator(settings);
    }
}
