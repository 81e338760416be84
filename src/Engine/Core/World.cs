using Ascent.Engine.Audio;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Rendering;
using Ascent.Engine.Sequences;
using Ascent.Engine.Storage;
using Ascent.Engine.Timing;
using Ascent.Engine.Tweens;
using Ascent.Engine.UI;

namespace Ascent.Engine.Core;

/// <summary>
/// The running game: its services, the loaded scene and the deterministic frame step that both the
/// window loop and the headless runner call.
/// </summary>
public sealed partial class World
{
    private readonly IReadOnlyList<object> extras;
    private readonly List<IWorldService> entered = new();
    // Advanced in this order after the physics steps, and emptied with a scene.
    private readonly ITimedSystem[] timed;
    private int? pendingScene;
    private bool frameBegun;
    private bool holdRequested;

    public World(WorldServices services)
    {
        Time = new FrameTime();
        Input = new PointerInput();
        Random = services.Random ?? new RandomSource(services.Seed);
        // Apart from the game's numbers, so that what only shows never moves them.
        EffectRandom = new RandomSource(unchecked(services.Seed * 31 + 17));
        Log = services.Log ?? new EngineLog();
        Clock = services.Clock ?? new SystemClock();
        Prefs = services.Prefs ?? new MemoryPreferenceStore();
        Resources = services.Resources ?? new FolderResources(ProgramFiles.Resources);
        Screen = services.Screen ?? new ScreenInfo(750, 1334);
        Scenes = services.Scenes;
        Faults = services.Faults;
        FaultGuard = new FaultGuard(Faults, new FaultLog(Log));
        PauseWhenAway = services.PauseWhenAway ?? new SwitchSetting(true);
        MasterVolume = services.MasterVolume ?? new LevelSetting(1f);
        Fullscreen = services.Fullscreen ?? new SwitchSetting(false);
        Drawn = services.Drawn;
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallSchedule(this);
        Tweens = new TweenRunner();
        Ui = new UiSystem(this);
        timed = [Sequences, DelayedCalls, Tweens];
        extras = services.Extras;
        foreach (var extra in extras)
        {
            if (extra is IWorldService service)
            {
                entered.Add(service);
                service.Attach(this);
            }
        }
    }

    public FrameTime Time { get; }
    public PointerInput Input { get; }
    public RandomSource Random { get; }

    /// <summary>Random numbers for what only shows (the particles' streams), from the world's seed.</summary>
    public RandomSource EffectRandom { get; }
    public EngineLog Log { get; }
    public IClock Clock { get; }
    public IPreferenceStore Prefs { get; }
    public IResourceLoader Resources { get; }
    public ScreenInfo Screen { get; }
    public SceneCatalog Scenes { get; }
    public FaultPolicy Faults { get; }

    /// <summary>Every engine call into game code runs under it.</summary>
    internal FaultGuard FaultGuard { get; }

    /// <summary>Whether a host draws this world; one nobody draws skips the work that only shows.</summary>
    public bool Drawn { get; }

    /// <summary>The host's "Pause when away" switch, shown in the game's settings; the frame driver reads it.</summary>
    public ISwitchSetting PauseWhenAway { get; }

    /// <summary>The player's master volume, the host's to keep and apply.</summary>
    public ILevelSetting MasterVolume { get; }

    /// <summary>Whether the window fills the screen, the host's to keep and apply.</summary>
    public ISwitchSetting Fullscreen { get; }
    internal SequenceRunner Sequences { get; }
    internal DelayedCallSchedule DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    public UiSystem Ui { get; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>The first of the world's extra services of this type, if it was given one.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var extra in extras)
        {
            if (extra is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// A scene is about to be built (at boot, or as a frame begins the load asked for), before the old one goes:
    /// the moment a host changes what carries over between scenes, or notes it down.
    /// </summary>
    public event Action<int>? SceneLoading;

    /// <summary>Counts scene loads, so callers can wait for a reload.</summary>
    public int SceneLoads { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// One-shots that were playing when this frame's scene load replaced their scene, so the audio device can
    /// let them finish (the collect that reloads the scene is heard whole). Emptied at the next frame.
    /// </summary>
    public IReadOnlyList<AudioSource> DepartedSounds => departedSounds;

    /// <summary>The live cameras, as they are enabled and disabled.</summary>
    internal LiveSet<Camera> Cameras { get; } = new();

    /// <summary>The first main camera on an active object, in scene order.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (c.IsMain && c.Owner.ActiveInHierarchy && (first == null || Scene.CompareTreeOrder(c.Owner, first.Owner) < 0))
                {
                    first = c;
                }
            }

            return first;
        }
    }

    /// <summary>Loads a scene at once; used for the first scene of a run.</summary>
    public void Boot(int sceneIndex = 0)
    {
        Enter();
        BuildScene(sceneIndex);
    }

    /// <summary>True when a scene load was asked for and is built at the start of the next frame.</summary>
    public bool SceneLoadPending => pendingScene != null;

    /// <summary>Replaces the scene at the start of the next frame; static state survives.</summary>
    public void LoadScene(int index)
    {
        // Refused at the call, where the fault policy can catch it, not at the end of the frame.
        _ = Scenes[index];
        pendingScene = index;
    }

    /// <summary>
    /// Begins a frame: the last frame's departed sounds are let go and a scene load asked for since is built, so
    /// whatever acts in this frame (the frame driver's systems and layers, then the step) meets the new scene
    /// only, and no frame is ever drawn of a scene whose components have not set it up yet. The frame driver
    /// calls it first; a step without it begins its frame itself.
    /// </summary>
    internal void BeginFrame(float frameSeconds)
    {
        Enter();
        departedSounds.Clear();
        Time.BeginFrame(frameSeconds);
        frameBegun = true;
        if (pendingScene is int next)
        {
            pendingScene = null;
            BuildScene(next);
        }
    }

    /// <summary>
    /// One frame: a scene load asked for last frame (unless the frame was begun already), first-frame steps,
    /// interface input, the given number of physics steps, timed sequences and delayed calls, tweens, frame
    /// steps, moving bodies back on their own paths, then removals.
    /// </summary>
    public void Step(float frameSeconds, int physicsSteps)
    {
        if (!frameBegun)
        {
            BeginFrame(frameSeconds);
        }

        Enter();
        frameBegun = false;
        RunStarts();
        Ui.ProcessInput();
        for (int i = 0; i < physicsSteps; i++)
        {
            Time.InPhysicsStep = true;
            ForEachLive(physicsStepping, c => c.OnPhysicsStep());
            StepBodies(Time.FixedDeltaTime);
            Time.InPhysicsStep = false;
        }

        foreach (var system in timed)
        {
            system.Step(frameSeconds);
        }

        RunStarts();
        ForEachLive(frameStepping, c => c.OnFrame());
        PinBodies();
        EndFrame(frameSeconds);
    }

    public void NotifyFocus(bool focused)
    {
        Enter();
        ForEachLive(c => c.OnFocus(focused));
        FlushPrefs();
    }

    public void NotifyPause(bool paused)
    {
        Enter();
        ForEachLive(c => c.OnPause(paused));
        FlushPrefs();
    }

    /// <summary>The application is closing: quit steps, then the store is written.</summary>
    public void NotifyQuit()
    {
        Enter();
        ForEachLive(c => c.OnQuit());
        QuitRequested = true;
        FaultGuard.Log.WriteRepeats();
        FlushPrefs();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The game asks its host to hold it still, as if the player had looked away (a pause key mid-play).</summary>
    public void RequestHold() => holdRequested = true;

    /// <summary>Whether a hold was asked for since the last call; the frame driver takes it after the step.</summary>
    public bool TakeHoldRequest()
    {
        bool asked = holdRequested;
        holdRequested = false;
        return asked;
    }

    public SceneObject? FindActive(string name) => ActiveScene?.FindActive(name);

    /// <summary>Writes the store now and waits for it: leaving, pausing and quitting must not lose a change.</summary>
    public void FlushPrefs()
    {
        if (Prefs.IsDirty)
        {
            Prefs.Flush();
        }
    }

    /// <summary>Makes this world's services current on the calling thread, as each of its steps does.</summary>
    internal void Enter()
    {
        foreach (var service in entered)
        {
            service.Enter();
        }
    }

}
