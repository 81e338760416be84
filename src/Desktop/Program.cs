using System.Runtime.CompilerServices;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Bench;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Text;
using Ascent.Desktop.Window.Demo;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Game.Audio;
using Ascent.Game.Scenes;
using Ascent.Game;

namespace Ascent.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Start();
        CrashReport.Install();
        ParentConsole.Attach();
        if (StartupTimeline.BareWindowWanted)
        {
            return BareWindow.Run();
        }

        JitProfile.Start(args, Environment.GetEnvironmentVariable);
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            return CrashReport.Crashed(e);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Start(string[] args)
    {
        if (!WindowGuess.Likely(args) || !DisplayCheck.HasDisplay())
        {
            return RunCommandLine(args);
        }

        // Before any other thread: the C library's environment is not safe to change under them.
        ComposeTable.SkipForWindow();
        DriverPreload.Start(Environment.GetEnvironmentVariable);

        // Opening the window is the longest step of start-up: it goes on here while a worker reads the
        // command line and starts the game.
        try
        {
            return MainThread.Run(() => RunCommandLine(args), OpenWindowAhead);
        }
        finally
        {
            DesktopWindow.CloseUnused();
        }
    }

    private static void OpenWindowAhead()
    {
        NativeAllocator.Tune();
        DesktopWindow.OpenAhead();
    }

    // Kept apart so the bare window's start-up never loads the command line or the game.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunCommandLine(string[] args) => CommandLine.Run(args, Run);

    private static int Run(LaunchOptions options)
    {
        StartupTimeline.Mark("command line");
        if (!options.Demo)
        {
            // The clips are made (or read from the cache) on worker threads while the window opens.
            if (CacheFolder.Resolve(Environment.GetEnvironmentVariable) is { } folder)
            {
                SoundLibrary.Cache = new ClipFileCache(Path.Combine(folder, "clips"), Console.Error.WriteLine);
            }

            SoundLibrary.Prepare();
        }

        if (!options.Headless)
        {
            FontSet.StartPreparing(Console.Error.WriteLine);
        }

        var scenes = options.Mode == GameMode.Hold ? new SceneCatalog().Add(HoldScene.Build) : GameScene.Catalog();
        if (options.Headless)
        {
            return HeadlessGame.Run(options, scenes);
        }

        if (options.Bench)
        {
            return BenchRunner.Run(options);
        }

        if (options.Demo)
        {
            var shaker = new ScreenShake();
            return WindowHost.Run(
                new WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot),
                screen =>
                {
                    var world = new World(new WorldServices { Scenes = DemoScene.Catalog(shaker), Screen = screen, Seed = 1 });
                    world.Boot();
                    return WindowStart.Started(new FrameDriver(world));
                },
                shaker: shaker);
        }

        return WindowGame.Run(options, scenes);
    }
}
