using Ascent.Desktop.Audio;
using Ascent.Desktop.Replays;
using Ascent.Engine.Core;
using Ascent.Game;
using Ascent.Game.Audio;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Cli;

/// <summary>What every way of running the game prepares, and the headless run.</summary>
public static class GameRun
{
    /// <summary>The clips are made (or read from the cache) on worker threads while the window opens.</summary>
    public static void PrepareSounds()
    {
        if (CacheFolder.Resolve(Environment.GetEnvironmentVariable) is { } folder)
        {
            SoundLibrary.Cache = new ClipFileCache(Path.Combine(folder, "clips"), Console.Error.WriteLine);
        }

        SoundLibrary.Prepare();
    }

    public static SceneCatalog Scenes(GameMode mode) => mode == GameMode.Hold ? new SceneCatalog().Add(HoldScene.Build) : GameScene.Catalog();

    /// <summary>The game without a window, as <paramref name="options"/> say.</summary>
    public static int Headless(LaunchOptions options)
    {
        if (options.Replay is { } replay)
        {
            return ReplayRun.Headless(replay, options.Table);
        }

        PrepareSounds();
        return HeadlessGame.Run(options, Scenes(options.Mode));
    }
}
