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

        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            return CrashReport.Crashed(e);
        }
    }

    // Kept apart so the bare window's start-up never loads the plan, the command line or the game.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Start(string[] args) =>
        StartupPlan.ForProgram(args, Environment.GetEnvironmentVariable, DisplayCheck.HasDisplay()).Run();
}
