using System.Diagnostics;
using Ascent.Desktop.Frame;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Game.Autoplay;

namespace Ascent.Lab.Bench;

/// <summary>A state of the real game the tour stops at and draws again and again, held still.</summary>
internal sealed record Capture(string Name, string Moment, int Flight, float AfterSeconds);

/// <summary>One drawn frame of the tour: its time and what the player saw.</summary>
internal readonly record struct TourFrame(double Ms, double CpuMs, double MainMs, string Moment, int Flight);

/// <summary>
/// Plays flights of the real game in the bench window, one frame of 1/60 s after another as fast as they
/// draw, and times every frame: start screen, launch, dials, violent climb, dash, parachute, explosion,
/// score panel with its celebration, videos, the offline panel, settings and the rate prompt. At each
/// capture it stops the game's time and draws that state for a number of frames.
/// </summary>
internal sealed class FlightTour
{
    public const float Step = 1f / 60f;

    /// <summary>The flights: a guided first flight with a video, an explosion, time away, and every dial band.</summary>
    public static readonly FlightPlan[] Plans =
    {
        new(DialPolicy.Perfect, CollectMore: true),
        new(DialPolicy.Miss, VisitSettings: true, TryUpgrade: true),
        new(DialPolicy.Perfect, AwayMinutes: 30),
        new(DialPolicy.Great, CollectMore: true, TryUpgrade: true),
        new(DialPolicy.Good),
        new(DialPolicy.Perfect, VisitSettings: true),
        new(DialPolicy.Miss),
        new(DialPolicy.Great, AwayMinutes: 5),
        new(DialPolicy.Perfect, CollectMore: true),
        new(DialPolicy.Good),
    };

    /// <summary>The real game's busiest states, each at its fullest.</summary>
    public static readonly Capture[] Captures =
    {
        new("start screen", "start screen", 0, 1.5f),
        new("launch with smoke", "launch", 0, 1.4f),
        new("score and celebration", "score panel", 0, 1f),
        new("explosion", "explosion", 1, 0.15f),
    };

    private const int MaxFramesPerFlight = 60 * 90;

    private readonly World world;
    private readonly FrameDriver driver;
    private readonly FrameLoop loop;
    private readonly FrameRenderer renderer;
    private readonly GameDirector director;
    private readonly int heldFrames;
    private readonly string? screenshotPath;
    private readonly Stopwatch watch = new();

    public FlightTour(FrameDriver driver, FrameLoop loop, FrameRenderer renderer, GameDirector director, int heldFrames, string? screenshotPath)
    {
        this.screenshotPath = screenshotPath;
        this.driver = driver;
        world = driver.World;
        this.loop = loop;
        this.renderer = renderer;
        this.director = director;
        this.heldFrames = heldFrames;
    }

    public List<TourFrame> Frames { get; } = new();

    /// <summary>What makes the tour's own figures untrue: frames held or not drawn, flights not flown.</summary>
    public FrameTruth Truth { get; } = new();
    public List<HeldScene> Held { get; } = new();

    /// <summary>The frames in which a scene was built (each after a collected flight), as indexes into <see cref="Frames"/>.</summary>
    public List<int> ReloadFrames { get; } = new();

    /// <summary>Resident memory after each collected flight (its scene reloaded), MiB.</summary>
    public List<double> MemoryAfterFlight { get; } = new();

    public void Run()
    {
        var pending = new List<Capture>(Captures);
        string moment = "";
        float inMoment = 0f;
        int loads = world.SceneLoads;
        int limit = MaxFramesPerFlight * Plans.Length;
        while (Frames.Count < limit && (!director.Finished || MemoryAfterFlight.Count < director.FlightsDone))
        {
            director.BeforeFrame(Step);
            var (ms, cpu, main) = Time(Step, Truth);
            string now = GameDirector.Moment();
            inMoment = now == moment ? inMoment + Step : 0f;
            moment = now;
            Frames.Add(new TourFrame(ms, cpu, main, now, director.FlightsDone));
            if (world.SceneLoads != loads)
            {
                // The scene that follows a collected flight has been loaded and drawn once.
                loads = world.SceneLoads;
                ReloadFrames.Add(Frames.Count - 1);
                MemoryAfterFlight.Add((ProcessMemory.ResidentKibibytes() ?? 0) / 1024.0);
            }

            var due = pending.Find(c => c.Moment == now && c.Flight == director.FlightsDone && inMoment >= c.AfterSeconds);
            if (due != null)
            {
                pending.Remove(due);
                Held.Add(Hold(due));
            }
        }

        if (MemoryAfterFlight.Count < Plans.Length)
        {
            Truth.Fail($"{MemoryAfterFlight.Count} of {Plans.Length} flights collected" + (Frames.Count >= limit ? $", stopped at its cap of {limit} frames" : ""));
        }

        foreach (var missed in pending)
        {
            Truth.Fail($"never reached \"{missed.Name}\"");
        }
    }

    /// <summary>The worst frame of the first quarter second of this moment's first showing in the tour.</summary>
    public double? FirstAppearance(string moment)
    {
        int first = Frames.FindIndex(f => f.Moment == moment);
        if (first < 0)
        {
            return null;
        }

        double worst = 0;
        for (int i = first; i < Frames.Count && i < first + 15 && Frames[i].Moment == moment; i++)
        {
            worst = Math.Max(worst, Frames[i].Ms);
        }

        return worst;
    }

    private HeldScene Hold(Capture capture)
    {
        var times = new double[heldFrames];
        double cpu = 0, main = 0;
        var truth = new FrameTruth();
        for (int i = 0; i < heldFrames; i++)
        {
            (times[i], double frameCpu, double frameMain) = Time(0f, truth);
            cpu += frameCpu;
            main += frameMain;
        }

        var held = HeldScene.From(capture.Name, FirstAppearance(capture.Moment), times, cpu / heldFrames, main / heldFrames, renderer, truth);
        if (BenchRunner.ShotOf(screenshotPath, capture.Name) is { } shot)
        {
            loop.Frame(0f, shot);
        }

        return held;
    }

    /// <summary>Wall, whole-process processor and main-thread processor milliseconds of one frame.</summary>
    private (double Ms, double CpuMs, double MainMs) Time(float dt, FrameTruth truth)
    {
        double cpu = ProcessorTime.Milliseconds(), main = ProcessorTime.ThreadMilliseconds();
        watch.Restart();
        var outcome = loop.Frame(dt);
        double ms = watch.Elapsed.TotalMilliseconds;
        truth.Count(outcome, driver.Held);
        return (ms, ProcessorTime.Milliseconds() - cpu, ProcessorTime.ThreadMilliseconds() - main);
    }
}
