using Ascent.Engine.Core;
using Ascent.Engine.Input;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Frame;

/// <summary>
/// Assembles one frame of a world the same way for every host: the frame systems, the pointer (bots' and
/// scripts' presses merged with the host's, layers above the game served first), as many physics steps as
/// the fixed stepper allows, the world's step, and a save of what the step changed begun on the store's own
/// writer. A host only says how long the frame was and what its pointer did, and draws the result. While the
/// away pause holds, the frame stands still instead.
/// </summary>
public sealed class FrameDriver
{
    private readonly FixedStepper stepper;
    private readonly List<IFrameSystem> systems = new();
    private readonly List<IPointerLayer> layers = new();
    private bool? focused;
    private bool launchWaiting;

    public FrameDriver(World world, int maxStepsPerFrame = 5)
    {
        World = world;
        stepper = new FixedStepper(maxStepsPerFrame);
        MaxFrameSeconds = maxStepsPerFrame * FrameTime.PhysicsStep;
        Away = new AwayPause(world.PauseWhenAway);
        layers.Add(Away);
    }

    public World World { get; }

    /// <summary>
    /// The longest frame the game is given: as many physics steps as a frame may run. A longer one (a slow machine,
    /// a stall) is given this much, to the physics, the sequences, the delayed calls and the tweens alike, so the
    /// game slows down as one instead of its timeline running on without its motion.
    /// </summary>
    public float MaxFrameSeconds { get; }

    /// <summary>The pause for a player who looked away from a window still on screen; the first layer of every frame.</summary>
    public AwayPause Away { get; }

    /// <summary>True when the last frame stood still: the game did not run, and its sounds should not either.</summary>
    public bool Held { get; private set; }

    /// <summary>True when a layer held the pointer back from the game in the last frame.</summary>
    public bool Covered { get; private set; }

    /// <summary>The pointer of the last frame as the layers saw it: the host's, with what was injected.</summary>
    public PointerSample LastPointer { get; private set; }

    /// <summary>Hears every call into the driver (a replay's recorder); none unless set.</summary>
    public IFrameTap? Tap { get; set; }

    /// <summary>Frame time the stepper carries into the next frame.</summary>
    public double CarriedStepTime
    {
        get => stepper.Carried;
        internal set => stepper.Carried = value;
    }

    /// <summary>The focus the host last reported, and whether the launch's gain still waits for the first frame.</summary>
    internal (bool? Focused, bool LaunchWaiting) FocusState
    {
        get => (focused, launchWaiting);
        set => (focused, launchWaiting) = value;
    }

    /// <summary>True while a layer covers the game now, so a press would not reach it.</summary>
    public bool IsCovered => AnyLayerActive();

    public FrameDriver Add(IFrameSystem system)
    {
        systems.Add(system);
        return this;
    }

    public FrameDriver Add(IPointerLayer layer)
    {
        layers.Add(layer);
        return this;
    }

    /// <summary>Runs one frame of this length; <paramref name="device"/> is the host's own pointer, if it has one.</summary>
    public void Frame(float frameSeconds, PointerSample? device = null)
    {
        Tap?.CallBegins(FrameCall.Frame(frameSeconds));
        RunFrame(Math.Min(frameSeconds, MaxFrameSeconds), device);
        Tap?.CallEnds();
    }

    private void RunFrame(float frameSeconds, PointerSample? device)
    {
        // The systems run before the world steps, and may call into the game on a thread that has not yet.
        World.Enter();
        if (Away.IsHolding)
        {
            HeldFrame(device);
            return;
        }

        Held = false;
        World.BeginFrame(frameSeconds);
        foreach (var system in systems)
        {
            system.BeforeStep(frameSeconds);
        }

        var pointer = World.Input.Merge(device);
        Tap?.PointerTaken(pointer);
        LastPointer = pointer;
        bool covered = AnyLayerActive();
        IPointerLayer? top = null;
        foreach (var layer in layers)
        {
            bool wasActive = layer.IsActive;
            layer.OnPointer(pointer, World.Screen);
            // The first layer added is the top-most: one that is up, or takes the press, keeps it from those below.
            if (wasActive || layer.IsActive)
            {
                top = layer;
                break;
            }
        }

        // The keys go with the pointer: to the layer up (a host's own card), never to the game under it.
        top?.OnKeys(World.Input.PendingKeys);

        // A press that puts a layer up (a host's button taking it) must not reach the game as well; one that
        // takes a layer down is kept from it by the layer having been up before.
        covered |= AnyLayerActive();
        Covered = covered;
        World.Input.SetFrame(pointer, covered);
        World.Step(frameSeconds, stepper.StepsFor(frameSeconds));
        if (World.TakeHoldRequest())
        {
            Holding(Away.Hold);
        }

        if (launchWaiting)
        {
            launchWaiting = false;
            World.NotifyFocus(true);
        }
        // The step only changed the store; the disk is written beside the drawing, never inside the frame.
        World.Prefs.BeginFlush();
    }

    /// <summary>
    /// A frame in which the game does not run because the host is not showing it (a minimised window): only
    /// the systems that must still act hear it.
    /// </summary>
    public void IdleFrame()
    {
        Tap?.CallBegins(FrameCall.Idle);
        World.Enter();
        RunHeldSystems();
        Tap?.CallEnds();
    }

    /// <summary>
    /// The host's focus as the game has always had it, one notice per change: the first focus gained, whenever it
    /// comes, is the launch's, and one that comes before the first frame reaches the game once that frame has set
    /// its scene up. Losing focus while still on screen also holds the game.
    /// </summary>
    public void NotifyFocus(bool focused, bool visible = false)
    {
        Tap?.CallBegins(FrameCall.Focus(focused, visible));
        ChangeFocus(focused, visible);
        Tap?.CallEnds();
    }

    private void ChangeFocus(bool focused, bool visible)
    {
        // The same reading twice is no change: a second gain would pay the same time away again.
        if (this.focused == focused)
        {
            return;
        }

        this.focused = focused;
        if (focused && World.Time.FrameCount == 0)
        {
            launchWaiting = true;
            return;
        }

        if (!focused && launchWaiting)
        {
            // Gone before the game heard it arrive: it hears neither, and the time away since the last run goes on.
            launchWaiting = false;
            return;
        }

        World.NotifyFocus(focused);
        if (!focused)
        {
            Holding(() => Away.FocusLost(visible));
        }
    }

    // A bot's tap made in the last frame waits for the next, which the pause now takes: it was the game's.
    private void Holding(Action hold)
    {
        bool was = Away.IsHolding;
        hold();
        if (!was && Away.IsHolding)
        {
            World.Input.WithdrawPress();
        }
    }

    public void NotifyPause(bool paused)
    {
        Tap?.CallBegins(FrameCall.Pause(paused));
        World.NotifyPause(paused);
        Tap?.CallEnds();
    }

    public void NotifyQuit()
    {
        Tap?.CallBegins(FrameCall.Quit);
        World.NotifyQuit();
        Tap?.CallEnds();
    }

    // Time stands still: no physics, sequences, delayed calls or tweens, no advertising, no layer but the pause.
    private void HeldFrame(PointerSample? device)
    {
        Held = true;
        Covered = true;
        var pointer = World.Input.Merge(device);
        Tap?.PointerTaken(pointer);
        var keys = World.Input.DropKeys();
        Away.OnPointer(pointer, World.Screen);
        Away.KeysPressed(keys, pointer.Held);
        if (Away.TakeQuit())
        {
            World.RequestQuit();
        }

        RunHeldSystems();
    }

    private void RunHeldSystems()
    {
        foreach (var system in systems)
        {
            if (system.RunsWhileHeld)
            {
                system.BeforeStep(0f);
            }
        }
    }

    private bool AnyLayerActive()
    {
        foreach (var layer in layers)
        {
            if (layer.IsActive)
            {
                return true;
            }
        }

        return false;
    }
}
