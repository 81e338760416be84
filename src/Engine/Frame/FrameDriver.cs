using Ascent.Engine.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Frame;

/// <summary>
/// Assembles one frame of a world the same way for every host: the frame systems, the pointer (bots' and
/// scripts' presses merged with the host's, layers above the game served first), as many physics steps as
/// the fixed stepper allows, the world's step, and a save of what the step changed begun on the store's own
/// writer. A host only says how long the frame was and what its pointer did, and draws the result.
/// </summary>
public sealed class FrameDriver
{
    private readonly FixedStepper stepper;
    private readonly List<IFrameSystem> systems = new();
    private readonly List<IPointerLayer> layers = new();

    public FrameDriver(World world, int maxStepsPerFrame = 5)
    {
        World = world;
        stepper = new FixedStepper(maxStepsPerFrame);
    }

    public World World { get; }

    /// <summary>True when a layer held the pointer back from the game in the last frame.</summary>
    public bool Covered { get; private set; }

    /// <summary>The pointer of the last frame as the layers saw it: the host's, with what was injected.</summary>
    public PointerSample LastPointer { get; private set; }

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
        foreach (var system in systems)
        {
            system.BeforeStep(frameSeconds);
        }

        var pointer = World.Input.Merge(device);
        LastPointer = pointer;
        bool covered = AnyLayerActive();
        foreach (var layer in layers)
        {
            bool wasActive = layer.IsActive;
            layer.OnPointer(pointer, World.Screen);
            // The first layer added is the top-most: one that is up, or takes the press, keeps it from those below.
            if (wasActive || layer.IsActive)
            {
                break;
            }
        }

        // The press that closes a layer must not reach the game as well.
        covered |= AnyLayerActive();
        Covered = covered;
        World.Input.SetFrame(pointer, covered);
        World.Step(frameSeconds, stepper.StepsFor(frameSeconds));
        // The step only changed the store; the disk is written beside the drawing, never inside the frame.
        World.Prefs.BeginFlush();
    }

    public void NotifyFocus(bool focused) => World.NotifyFocus(focused);

    public void NotifyPause(bool paused) => World.NotifyPause(paused);

    public void NotifyQuit() => World.NotifyQuit();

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
