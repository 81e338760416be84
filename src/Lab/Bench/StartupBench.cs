using System.Diagnostics;
using Ascent.Desktop.Startup;

namespace Ascent.Lab.Bench;

/// <summary>Start-up of one child: from its start to its first presented frame, and its own stages.</summary>
internal sealed record StartupRun(double TotalMs, IReadOnlyList<(string Stage, double Ms)> Stages);

/// <summary>
/// Measures start-up to the first presented frame side by side: the game (with its clip cache filled, and
/// with an empty one) and a bare Raylib-cs window, started in turn as child processes of the player's program.
/// </summary>
internal sealed class StartupBench
{
    private const int TimeoutMs = 60_000;

    /// <summary>About three seconds of frames.</summary>
    private const int FillingFrames = 180;
    private readonly string size;
    private readonly string folder;
    private readonly IReadOnlyList<string> game;

    /// <param name="game">The player's program and its first arguments.</param>
    public StartupBench(int width, int height, IReadOnlyList<string> game)
    {
        this.game = game;
        size = width + "x" + height;
        folder = Directory.CreateTempSubdirectory("ascent-startup-").FullName;
    }

    public List<StartupRun> Game { get; } = new();
    public List<StartupRun> GameColdCache { get; } = new();
    public List<StartupRun> Bare { get; } = new();

    /// <summary>One pair not counted (it fills the clip cache and the GL driver's), then <paramref name="pairs"/> counted ones.</summary>
    public void Run(int pairs)
    {
        var warmCache = Path.Combine(folder, "cache");
        try
        {
            for (int i = -1; i < pairs; i++)
            {
                // The uncounted game plays on for a while, as a player's earlier session would: the GL driver
                // writes its disk cache behind the frames, and a run that quits after one frame leaves it half written.
                var played = Start(StartupTimeline.GameProbe, warmCache, i < 0 ? FillingFrames : 1);
                var bare = Start(StartupTimeline.BareProbe, warmCache, 1);
                var cold = Start(StartupTimeline.GameProbe, Path.Combine(folder, "cold" + i), 1);
                if (i >= 0)
                {
                    Add(Game, played);
                    Add(Bare, bare);
                    Add(GameColdCache, cold);
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Each stage's median length over the runs, in the order the stages came.</summary>
    public static IEnumerable<(string Stage, double Ms)> MedianStages(IReadOnlyList<StartupRun> runs)
    {
        if (runs.Count == 0)
        {
            yield break;
        }

        foreach (var (stage, _) in runs[0].Stages)
        {
            yield return (stage, Median(runs.SelectMany(r => r.Stages.Where(s => s.Stage == stage).Select(s => s.Ms))));
        }
    }

    private static void Add(List<StartupRun> list, StartupRun? run)
    {
        if (run != null)
        {
            list.Add(run);
        }
    }

    private StartupRun? Start(string probe, string cache, int frames)
    {
        var start = new ProcessStartInfo(game[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in game.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        if (probe == StartupTimeline.GameProbe)
        {
            foreach (var arg in new[] { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", size, "--data-dir", Path.Combine(folder, "data") })
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.Environment[StartupTimeline.ProbeVariable] = probe;
        start.Environment["XDG_CACHE_HOME"] = cache;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start);
        if (process == null)
        {
            return null;
        }

        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        IReadOnlyList<(string Stage, double Ms)>? stages = null;
        double total = 0;
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (stages == null && StartupTimeline.Parse(line) is { } parsed)
                {
                    total = watch.Elapsed.TotalMilliseconds;
                    stages = parsed;
                }
            }
        });
        if (!reader.Wait(TimeoutMs) || !process.WaitForExit(TimeoutMs))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }

        if (stages == null)
        {
            return null;
        }

        // What the child did not see: the runtime starting up before its entry point.
        double inChild = stages.Sum(s => s.Ms);
        return new StartupRun(total, stages.Prepend(("runtime", Math.Max(0, total - inChild))).ToList());
    }
}
