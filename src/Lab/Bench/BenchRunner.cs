using System.Diagnostics;
using System.Globalization;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Startup;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Platform;
using Ascent.Lab.Cli;

namespace Ascent.Lab.Bench;

/// <summary>
/// Prints the figures a player feels: start-up beside a bare window, the frame times of the synthetic
/// busiest frame, the empty frame and the real game's busiest states, and a tour of ten real flights with
/// every panel, with the worst frames and the resident memory after each flight. It only reports: the
/// goals are printed beside the figures, and the exit code is 0 whenever a window opened.
/// </summary>
public static class BenchRunner
{
    private const int DefaultFrames = 600;
    private const int StartupPairs = 5;
    private const float SimulatedFrame = 1f / 60f;
    private const double FrameBudget = 1000.0 / 60.0;
    private const double GoalTourP99 = 12, GoalStartupRatio = 1.2, GoalRealMean = 6, GoalSyntheticMean = 8, GoalMemory = 170;

    public static int Run(LabOptions lab)
    {
        var options = lab.Game;
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        int width = options.Width ?? Letterbox.ReferenceWidth;
        int height = options.Height ?? Letterbox.ReferenceHeight;
        int frames = Math.Max(1, lab.BenchFrames ?? DefaultFrames);
        var startup = new StartupBench(width, height, GameProgram.Command(lab.GamePath));
        startup.Run(StartupPairs);

        NativeAllocator.Tune();
        var log = new DesktopLog();
        using var window = DesktopWindow.Open(width, height, saved: null, vsync: false, log.Write);
        if (window == null)
        {
            return 1;
        }

        window.Show();
        using var output = AudioOutput.Start();
        bool sound = output.WaitOpened(TimeSpan.FromSeconds(5));
        if (!sound)
        {
            log.Write(AudioOutput.NoDeviceMessage);
        }

        IVoiceBank voices = sound ? output.Mixer : new SilentVoices();
        var scenes = new List<HeldScene>
        {
            Synthetic(window, "empty", BenchScene.Empty(), frames, log, voices, null),
            Synthetic(window, "synthetic busiest", BenchScene.Busiest(), frames, log, voices, ShotOf(options.Screenshot, "synthetic busiest")),
        };
        var tour = Tour(window, frames, log, voices, options.Screenshot);
        if (tour == null)
        {
            return 1;
        }

        scenes.AddRange(tour.Held);
        Print(window, frames, sound, startup, scenes, tour);
        return 0;
    }

    private static HeldScene Synthetic(DesktopWindow window, string name, SceneCatalog scenes, int frames, DesktopLog log, IVoiceBank voices, string? screenshotPath)
    {
        var area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        var world = new World(new WorldServices { Scenes = scenes, Screen = new ScreenInfo(area.Width, area.Height), Seed = 1 });
        log.Attach(world.Log);
        world.Log.AddSink(Console.Error.WriteLine);
        world.Boot();
        using var renderer = new FrameRenderer(log.Write);
        using var loop = new FrameLoop(window, new FrameDriver(world), renderer, voices, Array.Empty<IWindowOverlay>(), new ScreenShake());
        var watch = Stopwatch.StartNew();
        loop.Frame(SimulatedFrame);
        double first = watch.Elapsed.TotalMilliseconds;
        var times = new double[frames];
        double cpu = ProcessorTime.Milliseconds(), main = ProcessorTime.ThreadMilliseconds();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            loop.Frame(SimulatedFrame);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        cpu = (ProcessorTime.Milliseconds() - cpu) / frames;
        main = (ProcessorTime.ThreadMilliseconds() - main) / frames;

        // The picture of the measured scene, for a look; drawn after the measure so it costs it nothing.
        if (screenshotPath != null)
        {
            loop.Frame(SimulatedFrame, screenshotPath);
        }

        return HeldScene.From(name, first, times, cpu, main, renderer);
    }

    /// <summary>With --screenshot FILE, each scene's picture goes beside FILE, named after the scene.</summary>
    internal static string? ShotOf(string? path, string scene) => path == null ? null
        : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + "-" + scene.Replace(' ', '-') + Path.GetExtension(path));

    private static FlightTour? Tour(DesktopWindow window, int frames, DesktopLog log, IVoiceBank voices, string? screenshotPath)
    {
        var area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        var shaker = new ScreenShake();
        using var game = BenchGame.Start(new ScreenInfo(area.Width, area.Height), shaker);
        if (game == null)
        {
            return null;
        }

        log.Attach(game.World.Log);
        using var renderer = new FrameRenderer(log.Write);
        // As the game does before its first frame: the bench's own starts of the game have left the stamp.
        if (!DrawStateStamp.ForCurrentContext(Environment.GetEnvironmentVariable).Warm)
        {
            DrawStateWarmUp.Run(renderer, area, game.World);
        }

        using var loop = new FrameLoop(window, game.Driver, renderer, voices, game.Overlays, shaker);
        var director = new GameDirector(game.World, game.Clock, FlightTour.Plans);
        var tour = new FlightTour(game.World, loop, renderer, director, frames, screenshotPath);
        tour.Run();
        return tour;
    }

    private static void Print(DesktopWindow window, int frames, bool sound, StartupBench startup, List<HeldScene> scenes, FlightTour tour)
    {
        var w = Console.Out;
        w.WriteLine($"bench: {DesktopWindow.RenderWidth}x{DesktopWindow.RenderHeight} framebuffer, vsync off, sound {(sound ? "on a device" : "off (no device)")}");
        PrintStartup(w, startup);
        PrintScenes(w, frames, scenes);
        PrintTour(w, tour);
    }

    private static void PrintStartup(TextWriter w, StartupBench startup)
    {
        double game = StartupBench.Median(startup.Game.Select(r => r.TotalMs));
        double cold = StartupBench.Median(startup.GameColdCache.Select(r => r.TotalMs));
        double bare = StartupBench.Median(startup.Bare.Select(r => r.TotalMs));
        double ratio = StartupBench.Median(startup.Game.Zip(startup.Bare, (g, b) => g.TotalMs / b.TotalMs));
        w.WriteLine($"start-up to the first presented frame ({startup.Game.Count} runs of each, started in turn; medians):");
        w.WriteLine($"  game {F0(game)} ms, bare window {F0(bare)} ms: {F(ratio)}x the bare window (goal <= {F(GoalStartupRatio)}: {Goal(ratio <= GoalStartupRatio)}); with an empty clip cache {F0(cold)} ms");
        w.WriteLine("  game stages: " + Stages(StartupBench.MedianStages(startup.Game)));
        w.WriteLine("  empty cache: " + Stages(StartupBench.MedianStages(startup.GameColdCache)));
        w.WriteLine("  bare window: " + Stages(StartupBench.MedianStages(startup.Bare)));
    }

    private static void PrintScenes(TextWriter w, int frames, List<HeldScene> scenes)
    {
        w.WriteLine($"scenes, {frames} frames each after the first (real states held still at their fullest), ms; cpu and main: processor time per frame of all threads and of the main thread:");
        w.WriteLine($"  {"scene",-22} {"first",7} {"mean",7} {"p95",7} {"p99",7} {"max",7} {"cpu",7} {"main",7}  drawn");
        foreach (var s in scenes)
        {
            var st = s.Stats;
            w.WriteLine($"  {s.Name,-22} {(s.FirstAppearanceMs is double f ? F(f) : "-"),7} {F(st.Mean),7} {F(st.Percentile(0.95)),7} {F(st.Percentile(0.99)),7} {F(st.Max),7} {F(s.CpuMs),7} {F(s.MainMs),7}  " +
                        $"{s.Shapes} shapes in {s.DrawCalls} draws ({s.Culled} culled), {s.Particles} particles, {s.Widgets} widgets");
        }

        var real = scenes.Where(s => s.Name is not ("empty" or "synthetic busiest")).OrderByDescending(s => s.Stats.Mean).FirstOrDefault();
        var synthetic = scenes.Find(s => s.Name == "synthetic busiest");
        var empty = scenes.Find(s => s.Name == "empty");
        if (real != null)
        {
            w.WriteLine($"  busiest real state: {real.Name}, mean {F(real.Stats.Mean)} ms (goal <= {GoalRealMean}: {Goal(real.Stats.Mean <= GoalRealMean)})");
        }

        if (synthetic != null && empty != null)
        {
            double ratio = empty.Stats.Mean > 0 ? synthetic.Stats.Mean / empty.Stats.Mean : 0;
            w.WriteLine($"  synthetic busiest: mean {F(synthetic.Stats.Mean)} ms (goal <= {GoalSyntheticMean}: {Goal(synthetic.Stats.Mean <= GoalSyntheticMean)}), {F(ratio)}x the empty frame");
        }
    }

    private static void PrintTour(TextWriter w, FlightTour tour)
    {
        // The very first frame belongs to start-up (its figure is above); the tour counts the frames of play.
        var play = tour.Frames.Skip(1).ToList();
        var all = new FrameStats(play.Select(f => f.Ms));
        int over = all.Over(FrameBudget);
        bool met = over == 0 && all.Percentile(0.99) <= GoalTourP99;
        w.WriteLine($"flight tour: {tour.MemoryAfterFlight.Count} flights, {play.Count} frames of 1/60 s drawn back to back (the first frame, {(tour.Frames.Count > 0 ? F(tour.Frames[0].Ms) : "-")} ms, is start-up's):");
        w.WriteLine($"  all frames: mean {F(all.Mean)}, p95 {F(all.Percentile(0.95))}, p99 {F(all.Percentile(0.99))}, max {F(all.Max)} ms; " +
                    $"{over} above {F(FrameBudget)} ms (goal: none, and p99 <= {GoalTourP99}: {Goal(met)}); processor time per frame {F(play.Average(f => f.CpuMs))} ms, of the main thread {F(play.Average(f => f.MainMs))} ms");
        foreach (var group in play.GroupBy(f => f.Moment))
        {
            var st = new FrameStats(group.Select(f => f.Ms));
            w.WriteLine($"  {group.Key,-16} {st.Count,6} frames: mean {F(st.Mean),6}, p99 {F(st.Percentile(0.99)),6}, max {F(st.Max),6}, first appearance {F(tour.FirstAppearance(group.Key) ?? 0),6}, cpu {F(group.Average(f => f.CpuMs)),6}, main {F(group.Average(f => f.MainMs)),5} (max {F(group.Max(f => f.MainMs)),5})");
        }

        // The whole next scene is built inside one frame: it must fit the frame's budget like any other.
        var reloads = tour.ReloadFrames.Where(i => i > 0).Select(i => tour.Frames[i]).ToList();
        if (reloads.Count > 0)
        {
            w.WriteLine($"  scene reloads    {reloads.Count,6} frames: mean {F(reloads.Average(f => f.Ms)),6}, max {F(reloads.Max(f => f.Ms)),6}, cpu {F(reloads.Average(f => f.CpuMs)),6}, main {F(reloads.Average(f => f.MainMs)),5} (max {F(reloads.Max(f => f.MainMs)),5}) " +
                        $"(goal: within {F(FrameBudget)} ms: {Goal(reloads.Max(f => f.Ms) <= FrameBudget)})");
        }

        var worst = play.Select((f, i) => (f, i: i + 1)).OrderByDescending(x => x.f.Ms).Take(8)
            .Select(x => $"{F(x.f.Ms)} (cpu {F(x.f.CpuMs)}, {x.f.Moment}, flight {x.f.Flight + 1}, frame {x.i})");
        w.WriteLine("  worst frames: " + string.Join(", ", worst));
        var busiestMain = play.Select((f, i) => (f, i: i + 1)).OrderByDescending(x => x.f.MainMs).Take(8)
            .Select(x => $"{F(x.f.MainMs)} ({x.f.Moment}, flight {x.f.Flight + 1}, frame {x.i})");
        w.WriteLine("  most main-thread work: " + string.Join(", ", busiestMain));
        var memory = tour.MemoryAfterFlight;
        if (memory.Count > 0)
        {
            w.WriteLine($"  resident memory after each flight, MiB: {string.Join(" ", memory.Select(m => m.ToString("0", CultureInfo.InvariantCulture)))}; " +
                        $"after the last {F1(memory[^1])} MiB (goal <= {GoalMemory}: {Goal(memory[^1] <= GoalMemory)}), growth from the first {F1(memory[^1] - memory[0])} MiB");
            // What the collector holds is the part of that figure this program's own objects decide.
            var gc = GC.GetGCMemoryInfo();
            w.WriteLine($"  managed heap at the last collection: {F1(gc.HeapSizeBytes / 1048576.0)} MiB, of it committed {F1(gc.TotalCommittedBytes / 1048576.0)} MiB");
        }
    }

    private static string Stages(IEnumerable<(string Stage, double Ms)> stages) =>
        string.Join(", ", stages.Select(s => $"{s.Stage} {F0(s.Ms)}"));

    private static string Goal(bool met) => met ? "met" : "missed";
    private static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    private static string F1(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    private static string F0(double v) => double.IsNaN(v) ? "?" : v.ToString("0", CultureInfo.InvariantCulture);
}
