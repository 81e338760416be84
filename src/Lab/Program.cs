/*
 * Starts the lab: Main hands the arguments to LabCommandLine, which is given Run to call with the
 * parsed options. Run takes the first mode that matches, in the order players, plot, bench, demo,
 * and otherwise starts the game; its result becomes the exit code.
 */
using Ascent.Desktop;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Lab.Bench;
using Ascent.Lab.Cli;
using Ascent.Lab.Demo;
using Ascent.Lab.Economy;

namespace Ascent.Lab;

public static class Program
{
    public static int Main(string[] args) => LabCommandLine.Run(args, Run);

    private static int Run(LabOptions lab)
    {
        var options = lab.Game;
        if (lab.Players is int players)
        {
            return EconomyRun.Players(lab, players);
        }

        if (lab.Plot != null)
        {
            return EconomyRun.One(lab);
        }

        if (lab.Bench)
        {
            // Comes before the benchmark, so preparing the sounds is not part of its run.
            GameRun.PrepareSounds();
            return BenchRunner.Run(lab);
        }

        if (lab.Demo)
        {
            // One shaker goes to both the demo scenes and the startup plan, so both work on the
            // same object.
            var shaker = new ScreenShake();
            return StartupPlan.ForWorld(
                new WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot),
                screen =>
                {
                    var world = new World(new WorldServices { Scenes = DemoScene.Catalog(shaker), Screen = screen, Seed = 1 });
                    world.Boot();
                    return WindowStart.Started(new FrameDriver(world));
                },
                shaker,
                Environment.GetEnvironmentVariable).Run();
        }

        return StartupPlan.ForGame(options, lab.SoundLog, Environment.GetEnvironmentVariable).Run();
    }
}
