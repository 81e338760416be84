using Ascent.Engine.Core;
using Ascent.Game.Audio;
using Ascent.Game.Autoplay;
using Ascent.Game.Flight;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Game.Core;

/// <summary>
/// Everything the game keeps for the life of a process, in one object: the player record, the table cache, the
/// service bridge, the one live instance of each of the scene's components, and the window bot's settings. The
/// static names the game reads (<see cref="SaveData"/>, <see cref="CSV"/>'s cache, <see cref="SDK"/>, the
/// <c>Instance</c> fields) are fronts over the session entered on the running thread. A host makes one at
/// start-up and hands it to its world among the world's services, which enters it whenever it runs the game;
/// a test makes a fresh one, so tests share nothing.
/// </summary>
public sealed class GameSession : IWorldService
{
    // Mirrored into a thread-static as it changes (set here or brought in with another flow's context), since
    // the game's static fronts read it many times a frame and an async-local read is several times slower.
    private static readonly AsyncLocal<GameSession?> Entered = new(change => current = change.CurrentValue);

    [ThreadStatic]
    private static GameSession? current;
    private World? world;

    public GameSession(PlatformServices? services = null, AutopilotSettings? autopilot = null)
    {
        Bridge = new ServiceBridge(services ?? PlatformServices.Offline());
        Autopilot = autopilot;
        TextLoader = path => World.Resources.LoadText(path);
    }

    /// <summary>The session entered in this flow of execution: a host's main thread, or one test.</summary>
    public static GameSession Current =>
        current ?? throw new InvalidOperationException("no game session has been entered; a host or a test makes one and enters it");

    /// <summary>The world this session's game runs in: its store, clock, log and resources are the game's.</summary>
    public World World => world ?? throw new InvalidOperationException("the game session has no world yet");

    public PlayerRecord Record { get; } = new();

    /// <summary>Table name to the root of its parsed tree, as <see cref="CSV.LoadCSV"/> caches them.</summary>
    public Dictionary<string, ConfigNode> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>The "data" table in the cache, once a host has read and checked it: where it came from, its digest.</summary>
    public LoadedTable? Table { get; set; }

    /// <summary>Reads a text asset by resource path ("CSV/data"); null when there is none. The world's resources unless set.</summary>
    public Func<string, string?> TextLoader { get; set; }

    public ServiceBridge Bridge { get; }

    /// <summary>When set, the window's autopilot plays in every scene load.</summary>
    public AutopilotSettings? Autopilot { get; }

    public GameControl? Game { get; set; }
    public UIControl? Ui { get; set; }
    public RocketControl? Rocket { get; set; }
    public MusicControl? Music { get; set; }
    public CameraControl? Camera { get; set; }

    /// <summary>The gold counter's last amount and where the last gold came from, for the coins of a collect.</summary>
    public CounterMemory Counter { get; } = new();

    /// <summary>The session a world was given; it fails when the world runs no game.</summary>
    public static GameSession Of(World world) =>
        world.Get<GameSession>() ?? throw new InvalidOperationException("this world was made without a game session");

    /// <summary>Makes this the session the static names reach in this flow of execution.</summary>
    public GameSession Enter()
    {
        if (current != this)
        {
            Entered.Value = this;
        }

        return this;
    }

    void IWorldService.Attach(World attached) => world = attached;

    void IWorldService.Enter() => Enter();
}
