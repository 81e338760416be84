using System.Runtime.CompilerServices;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Startup;
using Ascent.Desktop.Window;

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
        return GameRun.Run(options);
    }
}
