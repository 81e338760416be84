using Ascent.Desktop.Audio;
using Ascent.Desktop.Replays;
using Ascent.Desktop.Text;
using Ascent.Engine.Core;
using Ascent.Game;
using Ascent.Game.Audio;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Cli;

/// <summary>The game run as its options ask, headless or in the window, with what each way prepares ahead.</summary>
public static class GameRun
{
    /// <param name="soundLog">Window: a file where the audio device logs each clip (the lab's sound check).</param>
    public static int Run(LaunchOptions options, string? soundLog = null)
    {
        PrepareSounds();
        if (!options.Headless)
        {
            FontSet.StartPreparing(Console.Error.WriteLine);
        }

        if (options.Replay is { } replay)
        {
            return options.Headless ? ReplayRun.Headless(replay, options.Table) : ReplayRun.Window(replay, options);
        }

        var scenes = Scenes(options.Mode);
        return options.Headless ? HeadlessGame.Run(options, scenes) : WindowGame.Run(options, scenes, soundLog);
    }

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
}
