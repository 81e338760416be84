using Ascent.Engine.Physics;

namespace Ascent.Engine.Core;

// The components' lifecycle: which are known and stepped, their creation, enable and first-frame steps.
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

    internal void ActivityChanged() => activity++;

    internal void QueueStart(Component c)
    {
        if (!c.Started)
        {
            startQueue.Add(c);
        }
    }

    /// <summary>Gives a subtree that joined the running scene its creation and enable steps.</summary>
    internal void Introduce(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var d in o.Subtree())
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
        FaultGuard.Run(c, x => x.OnCreate());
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
            FaultGuard.Run(c, x => x.OnEnabled());
        }
    }

    internal void SendDisabled(Component c)
    {
        if (c.EnableSent)
        {
            c.EnableSent = false;
            FaultGuard.Run(c, x => x.OnDisabled());
        }
    }

    internal void ActivationChanged(SceneObject o, bool active)
    {
        foreach (var d in o.Subtree())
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
            FaultGuard.Run(c, x => x.OnFirstFrame());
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
                FaultGuard.Run(c, call);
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
}
