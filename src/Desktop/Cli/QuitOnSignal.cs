using System.Runtime.InteropServices;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;

namespace Ascent.Desktop.Cli;

/// <summary>
/// Turns a request to end the process (Ctrl+C, a logout's SIGTERM, a closed terminal) into the game's own
/// quit, on the main thread, so the departure time is stamped and the store written as when the window closes.
/// </summary>
public sealed class QuitOnSignal : IFrameSystem, IDisposable
{
    private readonly Func<World?> world;
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool raised;

    public QuitOnSignal(Func<World?> world)
    {
        this.world = world;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Let the frame loop finish the frame and quit; a second signal ends the process at once.
                context.Cancel = !raised;
                raised = true;
                Raised?.Invoke();
            }));
        }
    }

    /// <summary>Called on the signal's thread once the quit is asked for: a loop waiting for input must wake to run it.</summary>
    public event Action? Raised;

    // A logout's signal reaches a game that is minimised or held away too.
    public bool RunsWhileHeld => true;

    public void BeforeStep(float frameSeconds)
    {
        if (raised)
        {
            world()?.RequestQuit();
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
