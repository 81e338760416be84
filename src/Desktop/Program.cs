using Ascent.Desktop.Cli;
using Ascent.Desktop.Window;
using Ascent.Engine;
using Ascent.Game;

namespace Ascent.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return CommandLine.Run(args, Run);
    }

    private static int Run(LaunchOptions options)
    {
        var scenes = options.Mode == GameMode.Hold ? new SceneCatalog().Add(HoldScene.Build) : GameScene.Catalog();
        if (options.Headless)
        {
            return HeadlessGame.Run(options, scenes);
        }

        var window = new WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot);
        if (options.Bench)
        {
            return BenchRunner.Run(window);
        }

        if (options.Demo)
        {
            var shaker = new ScreenShake();
            return WindowHost.Run(
                window,
                screen =>
                {
                    var world = new World(new WorldServices { Scenes = DemoScene.Catalog(shaker), Screen = screen, Seed = 1 });
                    world.Boot();
                    return new FrameDriver(world);
                },
                shaker: shaker);
        }

        return WindowGame.Run(options, scenes);
    }
}
