/*
 * Measures first and prints afterwards. Run starts the start-up and idle benches, which launch the
 * game's command, then opens one window for the two synthetic scenes and the flight tour, and
 * reports once that window is closed. Last, FourThreadRun starts this program again with an
 * environment variable set that makes the child skip start-up, idle and a further child, and
 * copies its output in, indented. Each printing method that can find a broken measurement returns
 * true for it, and Run gathers these into the exit status; a missed goal is printed and leaves the
 * status alone.
 */
using System.Diagnostics;
using System.Globalization;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Frame;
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
    /// <summary>
    /// Each frame advances the game by this fixed step however long it took to draw, so a slow
    /// machine plays the same frames as a fast one.
    /// </summary>
    private const float SimulatedFrame = 1f / 60f;
    /// <summary>
    /// Milliseconds one frame may take at 60 frames a second, about 16.67.
    /// </summary>
    private const double FrameBudget = 1000.0 / 60.0;
    private const int IdleRounds = 3;
    /// <summary>
    /// The two ratios are multiples, memory is in MiB, and the last two are percent of one core.
    /// </summary>
    private const double GoalStartupRatio = 1.0, GoalColdRatio = 2.0, GoalMemory = 170, GoalIdlePercent = 30, GoalHeldPercent = 3;

    /// <summary>The exit status of a bench with a section that could not be measured as it claims.</summary>
    public const int FailedStatus = 7;

    /// <summary>Set for the lab's own child that measures only the frames and the tour.</summary>
    private const string PartVariable = "ASCENT_BENCH_PART";
    private const string FramesPart = "frames";

    /// <summary>Mesa's software rasteriser takes its thread count from here.</summary>
    private const string RasterThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// Upper limits in milliseconds. Run picks one of the two sets by the rasteriser's thread
    /// count.
    /// </summary>
    private static readonly FrameGoals AllThreads = new(SyntheticMean: 8, RealMean: 6, TourP99: 12);
    private static readonly FrameGoals FourThreads = new(SyntheticMean: 5, RealMean: 4, TourP99: 8);

    /// <summary>
    /// Returns 2 without a display, 1 when the window or the game cannot start, FailedStatus when a
    /// section's measurement does not hold, and otherwise 0, even if goals were missed.
    /// </summary>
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
        // At least one frame, because the processor times are divided by this count.
        int frames = Math.Max(1, lab.BenchFrames ?? DefaultFrames);
        // True in the child that FourThreadRun starts. It leaves out the start-up and idle
        // sections and does not start a child of its own, which would otherwise go on without end.
        bool framesOnly = Environment.GetEnvironmentVariable(PartVariable) == FramesPart;
        StartupBench? startup = null;
        IdleBench? idle = null;
        // Done before this process opens its own window and sound, so that neither competes with
        // the programs being timed.
        if (!framesOnly)
        {
            startup = new StartupBench(width, height, GameProgram.Command(lab.GamePath));
            startup.Run(StartupPairs);
            idle = new IdleBench(width, height, GameProgram.Command(lab.GamePath));
            idle.Run(IdleRounds);
        }

        NativeAllocator.Tune();
        var log = new DesktopLog();
        List<HeldScene> scenes;
        FlightTour? tour;
        bool sound;
        string framebuffer;
        // The window and the sound output are closed at the end of this block; the lists and
        // strings declared above it carry the results out to the printing below.
        using (var window = DesktopWindow.Open(width, height, saved: null, vsync: false, log.Write))
        {
            if (window == null)
            {
                return 1;
            }

            window.Show();
            framebuffer = $"{DesktopWindow.RenderWidth}x{DesktopWindow.RenderHeight}";
            using var output = AudioOutput.Start();
            // Opening may take a while, so wait up to five seconds. With no device the run goes on
            // with silent voices, and the report's first line says so.
            sound = output.WaitOpened(TimeSpan.FromSeconds(5));
            if (!sound)
            {
                log.Write(AudioOutput.NoDeviceMessage);
            }

            IVoiceBank voices = sound ? output.Mixer : new SilentVoices();
            // PrintScenes finds these two by their exact names and takes every other name for a
            // real state of the game, so a name changed here must be changed there too.
            scenes = new List<HeldScene>
            {
                Synthetic(window, "empty", BenchScene.Empty(), frames, log, voices, null),
                Synthetic(window, "synthetic busiest", BenchScene.Busiest(), frames, log, voices, ShotOf(options.Screenshot, "synthetic busiest")),
            };
            // Null when the game could not start, which ends the run with status 1 before any
            // figure is printed.
            tour = Tour(window, frames, log, voices, options.Screenshot);
            if (tour == null)
            {
                return 1;
            }

            scenes.AddRange(tour.Held);
        }

        var w = Console.Out;
        // A count of 4 or less selects the four-thread goals. Unset or not a number, as when the
        // driver chooses for itself, it selects the others, and so does 8.
        var goals = int.TryParse(Environment.GetEnvironmentVariable(RasterThreadsVariable), out int threads) && threads <= 4 ? FourThreads : AllThreads;
        bool failed = false;
        if (!framesOnly)
        {
            w.WriteLine($"bench: {framebuffer} framebuffer, vsync off, sound {(sound ? "on a device" : "off (no device)")}, the rasteriser's threads {Environment.GetEnvironmentVariable(RasterThreadsVariable) ?? "as the GL driver chose"}");
            PrintStartup(w, startup!);
            failed |= PrintIdle(w, idle!);
        }

        // The |= operator evaluates its right side even when failed is already true, so a failure
        // in one section does not keep the later ones from being printed.
        failed |= PrintScenes(w, frames, scenes, goals);
        failed |= PrintTour(w, tour, goals);
        if (!framesOnly)
        {
            failed |= FourThreadRun(w, lab);
            w.WriteLine(failed ? "bench: FAILED: a section above could not be measured as it claims (see FAILED)" : "bench: every section measured as it claims");
        }

        return failed ? FailedStatus : 0;
    }

    /// <summary>
    /// The frames and the tour again in a child of the lab whose rasteriser has four threads, as on a common
    /// laptop: the GL driver reads its thread count once, as it loads.
    /// </summary>
    private static bool FourThreadRun(TextWriter w, LabOptions lab)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "ascent-lab") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host, the process path is dotnet itself and the first
        // command-line argument is the assembly, which the child needs as its own first argument.
        // Started from its own executable, the program needs no such argument.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet" && Environment.GetCommandLineArgs() is [var assembly, ..])
        {
            start.ArgumentList.Add(assembly);
        }

        // The child gets this run's own arguments, so its window size and frame count match and
        // the two sets of figures can be compared.
        foreach (var arg in Environment.GetCommandLineArgs().Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[RasterThreadsVariable] = "4";
        start.Environment[PartVariable] = FramesPart;
        w.WriteLine($"with the rasteriser limited to 4 threads ({RasterThreadsVariable}=4, as on a four-core laptop):");
        using var process = Process.Start(start);
        if (process == null)
        {
            w.WriteLine("  FAILED: the lab could not start itself again");
            return true;
        }

        // The child's error output is read and dropped. Left unread, its pipe could fill up and
        // block the child, while the loop below waits for standard output that no longer comes.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // ReadLine gives null once the child has closed its output, which ends the loop; until
        // then each line is shown as it arrives.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            w.WriteLine("  " + line);
        }

        process.WaitForExit();
        // FailedStatus needs no line here, since the child's own FAILED lines were copied above.
        // It still counts as a failure in the value returned.
        if (process.ExitCode is not (0 or FailedStatus))
        {
            w.WriteLine($"  FAILED: the four-thread run ended with status {process.ExitCode}");
        }

        return process.ExitCode != 0;
    }

    /// <summary>
    /// Gives the scene a world, renderer and loop of its own, times the first frame apart, then
    /// times the given number of frames one by one. The seed is fixed, so runs can be compared.
    /// </summary>
    private static HeldScene Synthetic(DesktopWindow window, string name, SceneCatalog scenes, int frames, DesktopLog log, IVoiceBank voices, string? screenshotPath)
    {
        var area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        var world = new World(new WorldServices { Scenes = scenes, Screen = new ScreenInfo(area.Width, area.Height), Seed = 1, PauseWhenAway = new SwitchSetting(false) });
        log.Attach(world.Log);
        world.Log.AddSink(Console.Error.WriteLine);
        world.Boot();
        using var renderer = new FrameRenderer(log.Write);
        var driver = new FrameDriver(world);
        using var loop = new FrameLoop(window, driver, renderer, voices, Array.Empty<IWindowOverlay>(), new ScreenShake());
        var truth = new FrameTruth();
        var watch = Stopwatch.StartNew();
        // The first frame is kept out of the times array, where a single slow start would distort
        // the mean and the maximum.
        truth.Count(loop.Frame(SimulatedFrame), driver.Held);
        double first = watch.Elapsed.TotalMilliseconds;
        var times = new double[frames];
        // Starting readings of two running counters. The differences after the loop are divided by
        // the frame count: 1200 ms over 600 frames gives 2 ms a frame.
        double cpu = ProcessorTime.Milliseconds(), main = ProcessorTime.ThreadMilliseconds();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            var outcome = loop.Frame(SimulatedFrame);
            // Read before the outcome is counted, so that the bookkeeping is not part of the
            // frame's time.
            times[i] = watch.Elapsed.TotalMilliseconds;
            truth.Count(outcome, driver.Held);
        }

        cpu = (ProcessorTime.Milliseconds() - cpu) / frames;
        main = (ProcessorTime.ThreadMilliseconds() - main) / frames;

        // The picture of the measured scene, for a look; drawn after the measure so it costs it nothing.
        if (screenshotPath != null)
        {
            loop.Frame(SimulatedFrame, screenshotPath);
        }

        // The renderer is passed in here, before the using declarations dispose of it on return.
        return HeldScene.From(name, first, times, cpu, main, renderer, truth);
    }

    /// <summary>With --screenshot FILE, each scene's picture goes beside FILE, named after the scene.</summary>
    internal static string? ShotOf(string? path, string scene) => path == null ? null
        : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + "-" + scene.Replace(' ', '-') + Path.GetExtension(path));

    /// <summary>
    /// Plays the tour in a fresh game and returns it with its records. The game, renderer and loop
    /// are disposed of on return, in the reverse order of their creation, so callers may read the
    /// recorded figures but not run the tour again.
    /// </summary>
    private static FlightTour? Tour(DesktopWindow window, int frames, DesktopLog log, IVoiceBank voices, string? screenshotPath)
    {
        var area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        // The same object goes to the game's session and to the frame loop; with two separate
        // ones, a shake asked for by the game would not reach the loop.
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
            // Runs before the loop exists, so its cost does not appear among the tour's frames.
            DrawStateWarmUp.Run(renderer, area, game.World);
        }

        using var loop = new FrameLoop(window, game.Driver, renderer, voices, game.Overlays, shaker);
        var director = new GameDirector(game.World, game.Clock, FlightTour.Plans);
        var tour = new FlightTour(game.Driver, loop, renderer, director, frames, screenshotPath);
        tour.Run();
        return tour;
    }

    private static void PrintStartup(TextWriter w, StartupBench startup)
    {
        double game = StartupBench.Median(startup.Game.Select(r => r.TotalMs));
        double cold = StartupBench.Median(startup.GameColdCache.Select(r => r.TotalMs));
        double bare = StartupBench.Median(startup.Bare.Select(r => r.TotalMs));
        // The median of the ratios within each pair, not the ratio of the two medians, so a slow
        // spell that hits both runs of a pair cancels out. Games of 300, 600 and 310 ms beside
        // bare windows of 200, 400 and 200 ms give 1.5, 1.5 and 1.55, so 1.5; the medians alone
        // would give 1.55.
        double ratio = StartupBench.Median(startup.Game.Zip(startup.Bare, (g, b) => g.TotalMs / b.TotalMs));
        w.WriteLine($"start-up to the first presented frame ({startup.Game.Count} runs of each, started in turn; medians):");
        // Here the two medians are divided directly, so this figure can differ a little from a
        // ratio taken pair by pair.
        double coldRatio = cold / game;
        w.WriteLine($"  game {F0(game)} ms, bare window {F0(bare)} ms: {F(ratio)}x the bare window (goal <= {F(GoalStartupRatio)}: {Goal(ratio <= GoalStartupRatio)}); " +
                    $"with an empty cache {F0(cold)} ms, {F(coldRatio)}x a warm start (goal <= {F(GoalColdRatio)}: {Goal(coldRatio <= GoalColdRatio)})");
        w.WriteLine("  game stages: " + Stages(StartupBench.MedianStages(startup.Game)));
        w.WriteLine("  empty cache: " + Stages(StartupBench.MedianStages(startup.GameColdCache)));
        w.WriteLine("  bare window: " + Stages(StartupBench.MedianStages(startup.Bare)));
    }

    /// <returns>Whether a figure could not be had.</returns>
    private static bool PrintIdle(TextWriter w, IdleBench idle)
    {
        w.WriteLine($"processor use while waiting, % of one core ({IdleRounds} rounds of each, started in turn, settled, then 5 s; medians):");
        // One empty list is enough to fail, as it leaves no median to show. A list with fewer
        // rounds than asked for is still reported.
        if (idle.StartScreen.Count == 0 || idle.Held.Count == 0 || idle.Bare.Count == 0)
        {
            w.WriteLine("  FAILED: a child showed no frame or ended early");
            return true;
        }

        double start = StartupBench.Median(idle.StartScreen), held = StartupBench.Median(idle.Held), bare = StartupBench.Median(idle.Bare);
        w.WriteLine($"  start screen left alone {IdleBench.Percent(start)} % (goal <= {GoalIdlePercent}: {Goal(start <= GoalIdlePercent)}), " +
                    $"held under the pause card {IdleBench.Percent(held)} % (goal <= {GoalHeldPercent}: {Goal(held <= GoalHeldPercent)}); " +
                    $"a bare window drawing an empty frame at 60 fps {IdleBench.Percent(bare)} %");
        w.WriteLine($"  each round: start screen {string.Join(" ", idle.StartScreen.Select(IdleBench.Percent))}, held {string.Join(" ", idle.Held.Select(IdleBench.Percent))}, bare {string.Join(" ", idle.Bare.Select(IdleBench.Percent))}");
        return false;
    }

    /// <returns>Whether a scene's figures are not what they claim.</returns>
    private static bool PrintScenes(TextWriter w, int frames, List<HeldScene> scenes, FrameGoals goals)
    {
        w.WriteLine($"scenes, {frames} frames each after the first (real states held still at their fullest), ms; cpu and main: processor time per frame of all threads and of the main thread:");
        w.WriteLine($"  {"scene",-22} {"first",7} {"mean",7} {"p95",7} {"p99",7} {"max",7} {"cpu",7} {"main",7}  drawn");
        foreach (var s in scenes)
        {
            var st = s.Stats;
            // A scene without a first-appearance time shows a dash in that column.
            w.WriteLine($"  {s.Name,-22} {(s.FirstAppearanceMs is double f ? F(f) : "-"),7} {F(st.Mean),7} {F(st.Percentile(0.95)),7} {F(st.Percentile(0.99)),7} {F(st.Max),7} {F(s.CpuMs),7} {F(s.MainMs),7}  " +
                        $"{s.Shapes} shapes in {s.DrawCalls} draws ({s.Culled} culled), {s.Particles} particles, {s.Widgets} widgets");
            if (s.Problem != null)
            {
                w.WriteLine($"    FAILED: {s.Name}: {s.Problem}");
            }
        }

        // The slowest mean among the real states whose figures hold; null if there are none, and
        // then the line is left out.
        var real = scenes.Where(s => s.Name is not ("empty" or "synthetic busiest") && s.Problem == null).OrderByDescending(s => s.Stats.Mean).FirstOrDefault();
        var synthetic = scenes.Find(s => s.Name == "synthetic busiest");
        var empty = scenes.Find(s => s.Name == "empty");
        if (real != null)
        {
            w.WriteLine($"  busiest real state: {real.Name}, mean {F(real.Stats.Mean)} ms (goal <= {F(goals.RealMean)}: {Goal(real.Stats.Mean <= goals.RealMean)})");
        }

        if (synthetic != null && empty != null && synthetic.Problem == null)
        {
            // An empty mean of zero gives a ratio of 0 instead of a division by zero.
            double ratio = empty.Stats.Mean > 0 ? synthetic.Stats.Mean / empty.Stats.Mean : 0;
            w.WriteLine($"  synthetic busiest: mean {F(synthetic.Stats.Mean)} ms (goal <= {F(goals.SyntheticMean)}: {Goal(synthetic.Stats.Mean <= goals.SyntheticMean)}), {F(ratio)}x the empty frame");
        }

        return scenes.Exists(s => s.Problem != null);
    }

    /// <returns>Whether the tour's figures are not what they claim.</returns>
    private static bool PrintTour(TextWriter w, FlightTour tour, FrameGoals goals)
    {
        // The very first frame belongs to start-up (its figure is above); the tour counts the frames of play.
        var play = tour.Frames.Skip(1).ToList();
        var all = new FrameStats(play.Select(f => f.Ms));
        int over = all.Over(FrameBudget);
        // Both parts must hold: with a p99 of 7 ms, a single frame of 17 ms is still a miss.
        bool met = over == 0 && all.Percentile(0.99) <= goals.TourP99;
        w.WriteLine($"flight tour: {tour.MemoryAfterFlight.Count} flights, {play.Count} frames of 1/60 s drawn back to back (the first frame, {(tour.Frames.Count > 0 ? F(tour.Frames[0].Ms) : "-")} ms, is start-up's):");
        if (tour.Truth.Problem is { } problem)
        {
            w.WriteLine($"  FAILED: the tour: {problem}; its figures below are not those of ten flights");
        }

        w.WriteLine($"  all frames: mean {F(all.Mean)}, p95 {F(all.Percentile(0.95))}, p99 {F(all.Percentile(0.99))}, max {F(all.Max)} ms; " +
                    $"{over} above {F(FrameBudget)} ms (goal: none, and p99 <= {F(goals.TourP99)}: {Goal(met)}); processor time per frame {F(play.Average(f => f.CpuMs))} ms, of the main thread {F(play.Average(f => f.MainMs))} ms");
        // Groups come out in the order in which their moments first occurred, so the lines follow
        // the course of the tour.
        foreach (var group in play.GroupBy(f => f.Moment))
        {
            var st = new FrameStats(group.Select(f => f.Ms));
            w.WriteLine($"  {group.Key,-16} {st.Count,6} frames: mean {F(st.Mean),6}, p99 {F(st.Percentile(0.99)),6}, max {F(st.Max),6}, first appearance {F(tour.FirstAppearance(group.Key) ?? 0),6}, cpu {F(group.Average(f => f.CpuMs)),6}, main {F(group.Average(f => f.MainMs)),5} (max {F(group.Max(f => f.MainMs)),5})");
        }

        // The whole next scene is built inside one frame: it must fit the frame's budget like any other.
        var reloads = tour.ReloadFrames.Where(i => i > 0).Select(i => tour.Frames[i]).ToList();
        // The reload numbers index the tour's full frame list, not play, and number 0 was dropped
        // as start-up's. The test is needed because Average and Max throw on an empty list.
        if (reloads.Count > 0)
        {
            w.WriteLine($"  scene reloads    {reloads.Count,6} frames: mean {F(reloads.Average(f => f.Ms)),6}, max {F(reloads.Max(f => f.Ms)),6}, cpu {F(reloads.Average(f => f.CpuMs)),6}, main {F(reloads.Average(f => f.MainMs)),5} (max {F(reloads.Max(f => f.MainMs)),5}) " +
                        $"(goal: within {F(FrameBudget)} ms: {Goal(reloads.Max(f => f.Ms) <= FrameBudget)})");
        }

        // Adding 1 to the index makes up for the skipped first frame, so the number printed is the
        // position in the tour's full list: the first entry of play is frame 1. Flights are stored
        // from 0 and printed from 1.
        var worst = play.Select((f, i) => (f, i: i + 1)).OrderByDescending(x => x.f.Ms).Take(8)
            .Select(x => $"{F(x.f.Ms)} (cpu {F(x.f.CpuMs)}, {x.f.Moment}, flight {x.f.Flight + 1}, frame {x.i})");
        w.WriteLine("  worst frames: " + string.Join(", ", worst));
        // Ranked by the main thread's processor time instead of elapsed time, so a frame that was
        // slow because of other threads or waiting can be missing here.
        var busiestMain = play.Select((f, i) => (f, i: i + 1)).OrderByDescending(x => x.f.MainMs).Take(8)
            .Select(x => $"{F(x.f.MainMs)} ({x.f.Moment}, flight {x.f.Flight + 1}, frame {x.i})");
        w.WriteLine("  most main-thread work: " + string.Join(", ", busiestMain));
        var memory = tour.MemoryAfterFlight;
        // The first and last entries are read below, so the list must not be empty.
        if (memory.Count > 0)
        {
            w.WriteLine($"  resident memory after each flight, MiB: {string.Join(" ", memory.Select(m => m.ToString("0", CultureInfo.InvariantCulture)))}; " +
                        $"after the last {F1(memory[^1])} MiB (goal <= {GoalMemory}: {Goal(memory[^1] <= GoalMemory)}), growth from the first {F1(memory[^1] - memory[0])} MiB");
            // What the collector holds is the part of that figure this program's own objects decide.
            var gc = GC.GetGCMemoryInfo();
            // These numbers describe the latest collection that took place; none is forced here.
            // Dividing by 1048576 turns bytes into MiB.
            w.WriteLine($"  managed heap at the last collection: {F1(gc.HeapSizeBytes / 1048576.0)} MiB, of it committed {F1(gc.TotalCommittedBytes / 1048576.0)} MiB");
        }

        // Goals missed above do not count as failure, only a tour that did not run as it claims.
        return tour.Truth.Problem != null;
    }

    /// <summary>
    /// Limits in milliseconds: the first two for a scene's mean, the last for the 99th percentile
    /// of the tour's frames.
    /// </summary>
    private sealed record FrameGoals(double SyntheticMean, double RealMean, double TourP99);

    private static string Stages(IEnumerable<(string Stage, double Ms)> stages) =>
        string.Join(", ", stages.Select(s => $"{s.Stage} {F0(s.Ms)}"));

    private static string Goal(bool met) => met ? "met" : "missed";
    private static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    private static string F1(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    /// <summary>
    /// A figure that is not a number is printed as a question mark.
    /// </summary>
    private static string F0(double v) => double.IsNaN(v) ? "?" : v.ToString("0", CultureInfo.InvariantCulture);
}
