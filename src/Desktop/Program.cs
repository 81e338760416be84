using Ascent.Desktop.Cli;
using Ascent.Engine;
using Ascent.Game;

namespace Ascent.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Run).Parse(args).Invoke();

    private static int Run(LaunchOptions options)
    {
        var scenes = options.Mode == "hold" ? new SceneCatalog().Add(HoldScene.Build) : GameScene.Catalog();
        if (options.Headless)
        {
            return HeadlessGame.Run(options, scenes);
        }

        return WindowGame.Run(options, scenes);
    }
}
