using System.Diagnostics.CodeAnalysis;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Replays;
using Ascent.Desktop.Startup;
using Ascent.Desktop.Text;
using Ascent.Desktop.Window;
using Ascent.Engine.Platform;
using static Ascent.Desktop.Startup.StepThread;

namespace Ascent.Desktop;

/// <summary>
/// Start-up in one place: every step from the entry point to the first frame and on to the run's end, the thread
/// it runs on and what it waits for, in the order the steps begin. Opening the window is the longest single
/// step and the window system wants it on the first thread: a run that looks like a window run opens it there,
/// hidden, at once, while the worker reads the command line and then the record, and spare cores load the GL
/// driver, paint the icon, make the clips, rasterise the fonts, build the shapes' meshes and the warm-up scene,
/// and build the world. The window is shown once its first frame is drawn, so it never shows empty.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "What the steps open, the steps that always run close.")]
public sealed class StartupPlan
{
    private readonly StepRunner runner;
    private readonly Func<string, string?> env;
    private readonly DesktopLog log = new();
    private int status;

    // What the steps hand on: each is written by one step and read only by the steps that wait for it.
    private LaunchOptions? options;
    private IWindowGame? game;
    private WindowOptions windowOptions = new();
    private ScreenShake shaker = new();
    private ScreenInfo? guess;
    private bool? openedAhead;
    private byte[]? icon;
    private FontSet.Prepared? fonts;
    private ShapeMeshes.Vertices? meshes;
    private DrawStateWarmUp.Ready? warmUp;
    private WindowStart? started;
    private DesktopWindow? window;
    private bool sound;
    private AudioOutput? output;
    private FrameRenderer? renderer;
    private DrawStateStamp? stamp;
    private string? refusal;

    private StartupPlan(bool withWorker, Func<string, string?> env)
    {
        runner = new StepRunner(withWorker);
        this.env = env;
    }

    /// <summary>The steps in the order they begin, each with its thread and what it waits for.</summary>
    public IReadOnlyList<StartupStep> Steps => runner.Steps;

    /// <summary>The player's program started with <paramref name="args"/>.</summary>
    public static StartupPlan ForProgram(string[] args, Func<string, string?> env, bool hasDisplay)
    {
        bool window = WindowGuess.Likely(args) && hasDisplay;
        var plan = new StartupPlan(withWorker: window, env);
        plan.Add("jit profile", First, [], () => JitProfile.Start(args, env));
        if (!window)
        {
            // Headless, help or a command line that may ask for anything: read first, then run as it says.
            plan.Add("command line", First, [], () => plan.status = CommandLine.Run(args, o =>
            {
                StartupTimeline.Mark("command line");
                return ForGame(o, soundLog: null, env).Run();
            }));
            return plan;
        }

        // Before any other thread: the C library's environment is not safe to change under them.
        plan.Add("sound buffer", First, [], () => DeviceBuffer.Lengthen(env))
            .Add("compose table", First, ["sound buffer"], ComposeTable.SkipForWindow);
        if (DriverPreload.Find(env) is { } driver)
        {
            plan.Add("gl driver", Spare, ["compose table"], () => DriverPreload.Load(driver));
        }

        plan.Add("icon", Spare, ["compose table"], () => plan.icon = WindowIcon.Paint())
            .Add("command line", Worker, ["compose table"], () => plan.ReadCommandLine(args), stage: true)
            .Add("allocator", First, [], NativeAllocator.Tune)
            .Add("open window", First, ["allocator"], () => plan.openedAhead = OpenHidden());
        plan.AddGame("command line", soundLog: null);
        return plan;
    }

    /// <summary>The game as <paramref name="options"/> say, its window opened in its turn (the lab's sound check runs it so).</summary>
    public static StartupPlan ForGame(LaunchOptions options, string? soundLog, Func<string, string?> env)
    {
        var plan = new StartupPlan(withWorker: false, env) { options = options };
        if (options.Headless)
        {
            plan.Add("headless", First, [], () => plan.status = GameRun.Headless(options));
        }
        else
        {
            plan.Add("sound buffer", First, [], () => DeviceBuffer.Lengthen(env));
            plan.AddGame(null, soundLog);
        }

        return plan;
    }

    /// <summary>Any world <paramref name="start"/> makes, in the window (the lab's demo).</summary>
    public static StartupPlan ForWorld(WindowOptions window, Func<ScreenInfo, WindowStart> start, ScreenShake shaker, Func<string, string?> env)
    {
        var plan = new StartupPlan(withWorker: false, env) { windowOptions = window, shaker = shaker };
        plan.Add("sound buffer", First, [], () => DeviceBuffer.Lengthen(env))
            .Add("settings", First, [], () => plan.guess = Guess(window));
        plan.AddWindow(null, "settings", () => plan.started = start(plan.guess!));
        return plan;
    }

    /// <summary>Runs every step; on the first thread. Returns the exit status.</summary>
    public int Run()
    {
        runner.Run();
        return status;
    }

    /// <summary>The game in the window: the record and the world beside the window, and the record's last save at the end.</summary>
    private void AddGame(string? commandLine, string? soundLog)
    {
        string[] read = commandLine != null ? [commandLine] : [];
        Add("clips", Spare, read, GameRun.PrepareSounds)
            .Add("settings", Worker, read, () => OpenSettings(soundLog))
            .Add("setup", Spare, ["settings"], OpenRecord, stage: true);
        AddWindow(commandLine, "setup", () => started = game!.Start(guess!));
        Add("close game", Worker, ["close window", "game"], () =>
        {
            status = game?.Close(status) ?? status;
            game?.Dispose();
        }, always: true);
    }

    /// <summary>The window's steps, from the fonts to the last frame, for a world that <paramref name="makeWorld"/> makes after <paramref name="ready"/>.</summary>
    private void AddWindow(string? commandLine, string ready, Action makeWorld)
    {
        string[] read = commandLine != null ? [commandLine] : [];
        bool ahead = runner.Steps.Any(s => s.Name == "open window");
        string[] opened = ahead ? ["open window", "settings", "icon"] : ["settings", "icon"];
        if (!ahead)
        {
            Add("icon", Spare, [], () => icon = WindowIcon.Paint());
        }

        Add("fonts", Spare, read, () => fonts = FontSet.Prepare(log.Write))
            .Add("shape meshes", Spare, read, () => meshes = ShapeMeshes.Build())
            // A later start of this build will most likely skip the warm-up: its scene is then built only if needed after all.
            .Add("warm-up scene", Spare, ["settings"], () => warmUp = DrawStateStamp.Recorded(env) ? null : DrawStateWarmUp.Build(guess!))
            .Add("game", Spare, [ready], () => StartWorld(makeWorld))
            .Add("window", First, opened, OpenWindow, stage: true)
            // raylib's sound device needs nothing of the window but its library: it opens beside the rest.
            .Add("audio device", Spare, ["window"], OpenAudio)
            .Add("world", First, ["window", "game"], TakeWorld, stage: true)
            .Add("renderer", First, ["world", "fonts", "shape meshes"], MakeRenderer, stage: true)
            .Add("draw states", First, ["renderer", "warm-up scene"], WarmUpDrawStates, stage: true)
            .Add("audio", First, ["audio device"], WriteHeader, stage: true)
            // The window is shown by its frames, once the first is drawn hidden: it never shows empty.
            .Add("frames", First, ["world", "draw states", "audio"], () => status = WindowHost.Play(
                window!, renderer!, started!, output!.Mixer, windowOptions, shaker, stamp is { Warm: false } s ? s.Remember : null, StartupTimeline.FramePresented, window!.Show))
            .Add("refusal", First, ["frames", "game"], ShowRefusal, always: true)
            .Add("close window", First, ["refusal", "audio device"], CloseWindow, always: true);
    }

    private StartupPlan Add(string name, StepThread thread, string[] waitsFor, Action body, bool stage = false, bool always = false)
    {
        runner.Add(new StartupStep(name, thread, waitsFor, stage, always), body);
        return this;
    }

    private void End(int code)
    {
        status = code;
        runner.End();
    }

    private void ReadCommandLine(string[] args)
    {
        int code = CommandLine.Run(args, o =>
        {
            options = o;
            return 0;
        });
        if (options == null || code != 0)
        {
            // Help, the version or a refusal: said already.
            End(code);
        }
        else if (options.Headless)
        {
            End(GameRun.Headless(options));
        }
    }

    private void OpenSettings(string? soundLog)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            End(2);
            return;
        }

        game = options!.Replay is { } replay ? new ReplayWatch(replay, options) : new WindowGame(options, GameRun.Scenes(options.Mode));
        shaker = game.Shaker;
        windowOptions = game.OpenSettings(soundLog);
        guess = Guess(windowOptions);
    }

    private void OpenRecord()
    {
        if (!game!.OpenRecord(out var refused))
        {
            Refuse(refused!.Status, refused.Message);
        }
    }

    /// <summary>Ends a start that cannot go on; why, when there is something to say, shows in the window (<see cref="ShowRefusal"/>).</summary>
    private void Refuse(int code, string? why)
    {
        refusal = why;
        End(code);
    }

    /// <summary>The play area the window will most likely have; the first frame corrects the size before anything is laid out.</summary>
    private static ScreenInfo Guess(WindowOptions window)
    {
        var (width, height) = window.Saved is { } saved ? (saved.Width, saved.Height) : WindowSizing.Choose(window.Width, window.Height, 0);
        var area = Letterbox.Fit(width, height);
        return new ScreenInfo(area.Width, area.Height);
    }

    private void StartWorld(Action makeWorld)
    {
        makeWorld();
        if (started!.Driver?.World.ActiveScene is { } scene)
        {
            ScenePreparer.StartPainting(scene);
        }
        else if (started.Driver == null)
        {
            Refuse(started.ExitStatus, started.Refusal);
        }
    }

    private static bool? OpenHidden()
    {
        try
        {
            return DesktopWindow.OpenHidden();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Opened in its turn instead, which then says what is wrong.
            return null;
        }
    }

    private void OpenWindow()
    {
        // Until the world is taken there is no game to quit: a window lost meanwhile ends the run as it stands.
        X11Watch.LastWords = _ => status;
        window = DesktopWindow.Open(windowOptions.Width, windowOptions.Height, windowOptions.Saved, vsync: false, log.Write, openedAhead, icon);
        openedAhead = null;
        if (window == null)
        {
            End(1);
        }
    }

    /// <summary>The first thread takes the started world: the window's messages go to its log from here on.</summary>
    private void TakeWorld()
    {
        var driver = started!.Driver!;
        log.Attach(driver.World.Log);
        X11Watch.LastWords = why =>
        {
            log.Write($"window: {why}; quitting");
            driver.NotifyQuit();
            output?.Dispose();
            return game?.Close(0) ?? 0;
        };
    }

    private void MakeRenderer()
    {
        FontSet.Install(fonts!);
        renderer = new FrameRenderer(log.Write, meshes);
    }

    private void WarmUpDrawStates()
    {
        stamp = DrawStateStamp.ForCurrentContext(env);
        if (!stamp.Warm)
        {
            var area = Letterbox.Fit(window!.ScreenWidth, window.ScreenHeight);
            DrawStateWarmUp.Run(renderer!, area, started!.Driver!.World, warmUp ?? DrawStateWarmUp.Build(new ScreenInfo(area.Width, area.Height)));
        }
    }

    /// <summary>The game's mixer on the sound device, which opens on a thread of its own; its first try is waited for, for the log's header.</summary>
    private void OpenAudio()
    {
        output = AudioOutput.Start();
        sound = output.WaitOpened(TimeSpan.FromSeconds(2));
    }

    /// <summary>The log's header of the window and the sound device, raylib's own words among them; its warnings go to the log from here on.</summary>
    private void WriteHeader()
    {
        RaylibTrace.WarningsOnly();
        foreach (string line in new[] { RunHeader.Window(DesktopWindow.Facts(), RaylibTrace.Facts()), RunHeader.Audio(sound, RaylibTrace.Facts()) ?? AudioOutput.NoDeviceMessage })
        {
            log.Write(line);
            CrashReport.Note(line);
        }

        RaylibTrace.WarnTo(log.Write);
    }

    /// <summary>A player who started the game from a launcher never sees standard error: why it cannot start shows in the window.</summary>
    private void ShowRefusal()
    {
        if (refusal == null)
        {
            return;
        }

        X11Watch.LastWords = _ => status;
        window ??= DesktopWindow.Open(windowOptions.Width, windowOptions.Height, windowOptions.Saved, vsync: false, log.Write, openedAhead, icon);
        openedAhead = null;
        if (window != null)
        {
            RefusalWindow.Show(refusal);
        }
    }

    private void CloseWindow()
    {
        renderer?.Dispose();
        output?.Dispose();

        window?.Dispose();
        if (openedAhead == true)
        {
            DesktopWindow.CloseHidden();
        }
    }
}
