using System.Numerics;
using Ascent.Engine.Audio;
using Ascent.Engine.Physics;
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
    private readonly List<Component> components = new();

    // The components with steps of their own and the bodies, in the order of components, so a frame only visits them.
    private readonly List<Component> frameStepping = new();
    private readonly List<Component> physicsStepping = new();
    private readonly List<RigidBody> bodies = new();

    // Set when a component is removed, so the end of a frame sweeps the lists only then.
    private bool removedSince;
    private readonly List<Component> startQueue = new();

    // Bumped when an object's activity or a component's enable flag changes: components that waited in the start
    // queue, not live, can only have become live since then, so a frame that changed nothing skips the queue.
    private int activity;
    private int waitingCount;
    private int waitingActivity = -1;
    private readonly List<(SceneObject Target, double Remaining)> removals = new();

    // Reused each frame: some removal is nearly always waiting out its delay.
    private readonly List<SceneObject> dueRemovals = new();
    private readonly FaultLog faults;
    private readonly List<AudioSource> departedSounds = new();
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
        Log = services.Log ?? new EngineLog();
        faults = new FaultLog(Log);
        Clock = services.Clock ?? new SystemClock();
        Prefs = services.Prefs ?? new MemoryPreferenceStore();
        Resources = services.Resources ?? new FolderResources(ProgramFiles.Resources);
        Screen = services.Screen ?? new ScreenInfo(750, 1334);
        Scenes = services.Scenes;
        Faults = services.Faults;
        PauseWhenAway = services.PauseWhenAway ?? new SwitchSetting(true);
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
    public EngineLog Log { get; }
    public IClock Clock { get; }
    public IPreferenceStore Prefs { get; }
    public IResourceLoader Resources { get; }
    public ScreenInfo Screen { get; }
    public SceneCatalog Scenes { get; }
    public FaultPolicy Faults { get; }

    /// <summary>Whether a host draws this world; one nobody draws skips the work that only shows.</summary>
    public bool Drawn { get; }

    /// <summary>The host's "Pause when away" switch, shown in the game's settings; the frame driver reads it.</summary>
    public ISwitchSetting PauseWhenAway { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCallSchedule DelayedCalls { get; }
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
    public LiveSet<Camera> Cameras { get; } = new();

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
        faults.WriteRepeats();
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

    public SceneObject Instantiate(SceneObject template, Vector3? position = null, Quaternion? rotation = null, SceneObject? parent = null)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        var map = new Dictionary<SceneObject, SceneObject>();
        var copy = template.CloneTree(null, map);
        template.CloneComponentsInto(map);
        if (position.HasValue)
        {
            copy.LocalPosition = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.LocalRotation = rotation.Value;
        }

        if (parent != null)
        {
            copy.SetParent(parent);
            scene.Adopt(copy);
        }
        else
        {
            foreach (var d in copy.SelfAndDescendants())
            {
                d.Scene = scene;
            }

            scene.AddRoot(copy);
            if (!scene.IsBuilding)
            {
                Introduce(copy);
            }
        }

        return copy;
    }

    public void Remove(SceneObject target, float delaySeconds = 0f)
    {
        if (target.Scene == null || target.IsDestroyed)
        {
            return;
        }

        removals.Add((target, Math.Max(0f, delaySeconds)));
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

    internal void ActivityChanged() => activity++;

    internal void QueueStart(Component c)
    {
        if (!c.Started)
        {
            startQueue.Add(c);
        }
    }

    /// <summary>Runs one engine call into game code under the fault policy.</summary>
    internal void Dispatch(Component c, Action<Component> call)
    {
        if (Faults == FaultPolicy.Throw)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception e)
        {
            faults.Report($"{c.GetType().Name} on '{c.Owner.Name}'", e);
        }
    }

    /// <summary>Runs a call on <paramref name="state"/> under the fault policy; <paramref name="what"/> names it only when it fails.</summary>
    internal TResult Guard<TState, TResult>(TState state, Func<TState, TResult> call, Func<TState, string> what, TResult failed)
    {
        if (Faults == FaultPolicy.Throw)
        {
            return call(state);
        }

        try
        {
            return call(state);
        }
        catch (Exception e)
        {
            faults.Report(what(state), e);
            return failed;
        }
    }

    internal void Guard(string what, Action call)
    {
        if (Faults == FaultPolicy.Throw)
        {
            call();
            return;
        }

        try
        {
            call();
        }
        catch (Exception e)
        {
            faults.Report(what, e);
        }
    }

    /// <summary>Gives a subtree that joined the running scene its creation and enable steps.</summary>
    internal void Introduce(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var d in o.SelfAndDescendants())
        {
            if (!d.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in d.Components.ToArray())
            {
                Introduce(c);
            }
        }
    }

    internal void Introduce(Component c)
    {
        if (c.Created || !c.Owner.ActiveInHierarchy)
        {
            return;
        }

        c.Created = true;
        Track(c);
        Dispatch(c, x => x.OnCreate());
        if (c.IsLive)
        {
            SendEnabled(c);
            QueueStart(c);
        }
    }

    // Activation, enable flags, loads and removals can each reach a component; it hears of a change once.
    internal void SendEnabled(Component c)
    {
        if (!c.EnableSent)
        {
            c.EnableSent = true;
            Dispatch(c, x => x.OnEnabled());
        }
    }

    internal void SendDisabled(Component c)
    {
        if (c.EnableSent)
        {
            c.EnableSent = false;
            Dispatch(c, x => x.OnDisabled());
        }
    }

    internal void ActivationChanged(SceneObject o, bool active)
    {
        foreach (var d in o.SelfAndDescendants())
        {
            if (d != o && !d.ActiveSelf)
            {
                continue;
            }

            if (!d.ActiveInHierarchy && active)
            {
                continue;
            }

            foreach (var c in d.Components.ToArray())
            {
                if (active)
                {
                    if (!c.Created)
                    {
                        Introduce(c);
                    }
                    else if (c.Enabled && !c.Removed)
                    {
                        SendEnabled(c);
                        QueueStart(c);
                    }
                }
                else if (c.Created && c.Enabled && !c.Removed)
                {
                    SendDisabled(c);
                }
            }
        }
    }

    private void BuildScene(int index)
    {
        var builder = Scenes[index];
        SceneLoading?.Invoke(index);
        if (ActiveScene != null)
        {
            faults.WriteRepeats();
            DiscardScene(ActiveScene);
        }

        var scene = new Scene(this, index) { IsBuilding = true };
        ActiveScene = scene;
        builder(scene);
        scene.IsBuilding = false;
        SceneLoads++;

        // Every creation step of the load runs before any first-frame step.
        foreach (var o in scene.AllObjects().ToArray())
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.Components.ToArray())
            {
                if (c.Created || !o.ActiveInHierarchy)
                {
                    continue;
                }

                c.Created = true;
                Track(c);
                Dispatch(c, x => x.OnCreate());
            }
        }

        foreach (var c in components.ToArray())
        {
            if (c.IsLive && !c.Started)
            {
                SendEnabled(c);
                QueueStart(c);
            }
        }
    }

    private void DiscardScene(Scene scene)
    {
        foreach (var o in scene.AllObjects())
        {
            foreach (var c in o.Components)
            {
                if (c is AudioSource { IsPlaying: true, Loop: false } sound && c.IsLive)
                {
                    departedSounds.Add(sound);
                }
            }
        }

        foreach (var o in scene.AllObjects())
        {
            o.IsDestroyed = true;
        }

        foreach (var c in components)
        {
            c.Removed = true;
        }

        components.Clear();
        frameStepping.Clear();
        physicsStepping.Clear();
        bodies.Clear();
        startQueue.Clear();
        activity++;
        removals.Clear();
        foreach (var system in timed)
        {
            system.Clear();
        }

        Ui.Reset();
        Cameras.Clear();
    }

    private void RunStarts()
    {
        if (startQueue.Count == waitingCount && activity == waitingActivity)
        {
            return;
        }

        // Taken before the steps run, as a first-frame step may wake a component passed over earlier in the queue.
        int seen = activity;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.Started || !c.IsLive)
            {
                continue;
            }

            c.Started = true;
            Dispatch(c, x => x.OnFirstFrame());
        }

        startQueue.RemoveAll(c => c.Started || c.Removed);
        waitingCount = startQueue.Count;
        waitingActivity = seen;
    }

    private void ForEachLive(Action<Component> call) => ForEachLive(components, call);

    // Components that join during the walk wait for the next one.
    private void ForEachLive(List<Component> list, Action<Component> call)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsLive && c.Started)
            {
                Dispatch(c, call);
            }
        }
    }

    private void Track(Component c)
    {
        components.Add(c);
        var (frame, physics, drawingOnly) = StepOverrides.Of(c);
        if (frame && (Drawn || !drawingOnly))
        {
            frameStepping.Add(c);
        }

        if (physics)
        {
            physicsStepping.Add(c);
        }

        if (c is RigidBody body)
        {
            bodies.Add(body);
        }
    }

    private void EndFrame(float frameSeconds)
    {
        if (removals.Count > 0)
        {
            var due = dueRemovals;
            due.Clear();
            for (int i = removals.Count - 1; i >= 0; i--)
            {
                var (target, remaining) = removals[i];
                remaining -= frameSeconds;
                if (remaining <= FrameTime.DueTolerance)
                {
                    due.Add(target);
                    removals.RemoveAt(i);
                }
                else
                {
                    removals[i] = (target, remaining);
                }
            }

            foreach (var target in due)
            {
                Destroy(target);
            }

            due.Clear();
        }

        if (removedSince)
        {
            removedSince = false;
            components.RemoveAll(c => c.Removed);
            frameStepping.RemoveAll(c => c.Removed);
            physicsStepping.RemoveAll(c => c.Removed);
            bodies.RemoveAll(c => c.Removed);
        }

        Input.EndFrame();
        Time.EndFrame();
    }

    private void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        foreach (var d in target.SelfAndDescendants().ToArray())
        {
            foreach (var c in d.Components)
            {
                SendDisabled(c);
                c.Removed = true;
                removedSince = true;
            }
        }

        foreach (var d in target.SelfAndDescendants())
        {
            d.IsDestroyed = true;
        }

        if (target.Parent != null)
        {
            target.DetachFromParent();
        }
        else
        {
            target.Scene?.RemoveRoot(target);
        }

        Tweens.Forget(target);
    }
}
