/*
 * Runs two scenes one after the other through a single window and renderer, and writes the
 * comparison to standard output. Run opens the window and calls Measure twice; Measure builds a
 * fresh world and frame loop around the given scene, draws untimed warm-up frames, then times each
 * frame on its own. The busiest scene has to go first, because the start-up figure is taken from
 * the process's first drawn frame. Print then turns the two results into text and judges the
 * goals.
 */
using System.Diagnostics;
using System.Globalization;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Bench;
using Ascent.Desktop.Frame;
using Ascent.Engine;

namespace Ascent.Desktop.Window;

/// <summary>
/// Draws the busiest frame the game makes and an empty one, each for a fixed number of frames with vsync
/// off, and prints their frame times, their ratio, the start-up time and the resident memory. It only
/// reports: the goals are printed beside the figures, and the exit code is 0 whenever a window opened.
/// </summary>
public static class BenchRunner
{
    private const int DefaultFrames = 600;
    private const int WarmUpFrames = 60;
    /// <summary>
    /// Handed to each frame in place of measured time, so a scene advances equally far for a given
    /// frame count on a fast or a slow machine.
    /// </summary>
    private const float SimulatedFrame = 1f / 60f;
    private const double GoalMean = 8, GoalP95 = 11, GoalRatio = 4;

    public static int Run(WindowOptions options)
    {
        // Exit code 2 means no display was found, 1 that the window did not open.
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        NativeAllocator.Tune();
        var log = new DesktopLog();
        int width = options.Width ?? Letterbox.ReferenceWidth;
        int height = options.Height ?? Letterbox.ReferenceHeight;
        using var window = DesktopWindow.Open(width, height, vsync: false, log.Write);
        if (window == null)
        {
            return 1;
        }

        // Zero or a negative count becomes 1, so the statistics have at least one time to work on.
        int frames = Math.Max(1, options.Frames ?? DefaultFrames);
        using var renderer = new FrameRenderer(log.Write);
        var busiest = Measure(window, renderer, BenchScene.Busiest(), frames, log, reportStart: true, options.ScreenshotPath);
        var empty = Measure(window, renderer, BenchScene.Empty(), frames, log, reportStart: false, screenshotPath: null);
        Print(window, frames, busiest, empty);
        return 0;
    }

    private static Result Measure(DesktopWindow window, FrameRenderer renderer, SceneCatalog scenes, int frames, DesktopLog log, bool reportStart, string? screenshotPath)
    {
        var area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        // A fixed seed gives both worlds, and repeated runs, the same starting point for chance.
        var world = new World(new WorldServices { Scenes = scenes, Screen = new ScreenInfo(area.Width, area.Height), Seed = 1 });
        log.Attach(world.Log);
        world.Log.AddSink(Console.Error.WriteLine);
        world.Boot();
        // Silent voices keep sound work out of the frame times.
        using var loop = new FrameLoop(window, new FrameDriver(world), renderer, new SilentVoices(), Array.Empty<IWindowOverlay>(), new ScreenShake());
        double? startup = null;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            loop.Frame(SimulatedFrame);
            // Only the first pass assigns this, as ??= skips its right side afterwards. Process
            // start time is local, hence Now and not UtcNow.
            startup ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        var times = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            loop.Frame(SimulatedFrame);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        // The picture of the measured scene, for a look; drawn after the measure so it costs it nothing.
        if (screenshotPath != null)
        {
            loop.Frame(SimulatedFrame, screenshotPath);
        }

        // Read once after the last frame drawn, which is the screenshot's when one was asked for.
        var scene = renderer.Scene;
        return new Result(new FrameStats(times), reportStart ? startup : null, scene.ShapesDrawn, scene.ShapeDrawCalls, scene.ShapesCulled, scene.ParticlesDrawn, renderer.Interface.Drawn);
    }

    private static void Print(DesktopWindow window, int frames, Result busiest, Result empty)
    {
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        string Goal(bool met) => met ? "met" : "missed";
        // An empty mean of 0 gives ratio 0, which counts as met; 6 ms over 1.5 ms gives 4.00, also
        // met.
        double ratio = empty.Stats.Mean > 0 ? busiest.Stats.Mean / empty.Stats.Mean : 0;
        Console.WriteLine($"bench: {window.RenderWidth}x{window.RenderHeight} framebuffer, {frames} frames per scene, vsync off");
        // Goals compare unrounded values: a mean of 8.004 prints as 8.00 yet is missed.
        Console.WriteLine($"  busiest: mean {F(busiest.Stats.Mean)} ms (goal <= {GoalMean}: {Goal(busiest.Stats.Mean <= GoalMean)}), " +
                          $"p95 {F(busiest.Stats.Percentile(0.95))} ms (goal <= {GoalP95}: {Goal(busiest.Stats.Percentile(0.95) <= GoalP95)}); " +
                          $"{busiest.Shapes} shapes drawn in {busiest.DrawCalls} draws, {busiest.Culled} culled, {busiest.Particles} particles, {busiest.Widgets} widgets");
        Console.WriteLine($"  empty:   mean {F(empty.Stats.Mean)} ms, p95 {F(empty.Stats.Percentile(0.95))} ms");
        Console.WriteLine($"  ratio busiest/empty: {F(ratio)} (goal <= {GoalRatio}: {Goal(ratio <= GoalRatio)})");
        Console.WriteLine($"  start-up to first presented frame: {busiest.StartupMs?.ToString("0", CultureInfo.InvariantCulture) ?? "?"} ms");
        // Taken after both scenes have run, so it covers the whole process; 153600 KiB prints as
        // 150.0 MiB.
        var rss = ProcessMemory.ResidentKibibytes();
        Console.WriteLine($"  resident memory: {(rss is long kib ? (kib / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MiB" : "unknown")}");
    }

    private sealed record Result(FrameStats Stats, double? StartupMs, int Shapes, int DrawCalls, int Culled, int Particles, int Widgets);
}
