using System.Diagnostics;
using System.Globalization;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Startup;

namespace Ascent.Lab.Bench;

/// <summary>
/// What a window costs while the player does nothing, as a laptop's battery pays it: the processor use (in %
/// of one core, from the system's own accounting of the child) of the game left alone on its start screen,
/// of the game held under the pause card, and of a bare Raylib-cs window drawing an empty frame at 60 frames a
/// second, each started as a child process in turn.
/// </summary>
internal sealed class IdleBench
{
    private const int TimeoutMs = 60_000;

    /// <summary>Long enough for the measure to hear only the waiting, not the start-up or the move to the idle rate.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(FrameLoop.RestSeconds + 1.5);

    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);

    private readonly string size;
    private readonly IReadOnlyList<string> game;

    public IdleBench(int width, int height, IReadOnlyList<string> game)
    {
        size = width + "x" + height;
        this.game = game;
    }

    public List<double> StartScreen { get; } = new();
    public List<double> Held { get; } = new();
    public List<double> Bare { get; } = new();

    /// <summary>Rounds of the three in turn, so a machine's drift touches each alike.</summary>
    public void Run(int rounds)
    {
        for (int i = 0; i < rounds; i++)
        {
            Add(Bare, Measure(StartupTimeline.BareIdleProbe));
            Add(StartScreen, Measure(StartupTimeline.GameProbe));
            Add(Held, Measure(StartupTimeline.HeldProbe));
        }
    }

    private static void Add(List<double> list, double? percent)
    {
        if (percent is double p)
        {
            list.Add(p);
        }
    }

    /// <summary>The child's processor use after it has settled; null when it did not show a frame.</summary>
    private double? Measure(string probe)
    {
        var data = Directory.CreateTempSubdirectory("ascent-idle-").FullName;
        var start = new ProcessStartInfo(game[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in game.Skip(1).Concat(["--size", size, "--data-dir", data]))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[StartupTimeline.ProbeVariable] = probe;
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var shown = new TaskCompletionSource();
            process.OutputDataReceived += (_, e) =>
            {
                if (StartupTimeline.Parse(e.Data) != null)
                {
                    shown.TrySetResult();
                }
            };
            process.BeginOutputReadLine();
            try
            {
                if (!shown.Task.Wait(TimeoutMs))
                {
                    return null;
                }

                Thread.Sleep(Settle);
                process.Refresh();
                var cpu = process.TotalProcessorTime;
                var watch = Stopwatch.StartNew();
                Thread.Sleep(Measured);
                process.Refresh();
                if (process.HasExited)
                {
                    return null;
                }

                return 100.0 * (process.TotalProcessorTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds;
            }
            finally
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }

                process.WaitForExit(TimeoutMs);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    internal static string Percent(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
