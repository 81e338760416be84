/*
 * Holds delayed method calls; each Step counts them down by the frame time and invokes by
 * reflection those that reach zero. A new entry sits out the first Step that meets it. Due entries
 * leave the list before any is invoked, so a call can schedule itself again.
 */
using System.Reflection;

namespace Ascent.Engine;

/// <summary>Delayed calls of a component's own operations by name.</summary>
public sealed class DelayedCallQueue
{
    private readonly World world;
    private readonly List<Entry> entries = new();

    internal DelayedCallQueue(World world) => this.world = world;

    public int Count => entries.Count;

    /// <summary>
    /// A negative delay counts as zero, which still runs on the second Step, not the first.
    /// </summary>
    internal void Schedule(Component target, MethodInfo method, float seconds) =>
        entries.Add(new Entry(target, method, Math.Max(0f, seconds)));

    internal bool IsPending(Component target, string name) =>
        entries.Exists(e => e.Target == target && e.Method.Name == name);

    internal void Step(float frameSeconds)
    {
        int count = entries.Count;
        var due = new List<Entry>();
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Fresh)
            {
                // Scheduled during this frame: its delay counts from the next frame on.
                e.Fresh = false;
                continue;
            }

            // With 0.02 s frames, a 0.03 s delay is untouched, then 0.01, then -0.01, and runs on
            // the third Step.
            e.Remaining -= frameSeconds;
            if (e.Remaining <= 0f)
            {
                due.Add(e);
            }
        }

        foreach (var e in due)
        {
            entries.Remove(e);
        }

        // Earlier deadlines first, so two calls due in one frame keep their order.
        due.Sort((a, b) => a.Remaining.CompareTo(b.Remaining));
        foreach (var e in due)
        {
            // An earlier call in this batch may have removed the target; its entry is already
            // gone, so the call is dropped.
            if (!e.Target.Removed)
            {
                // Unwrapped exceptions let Guard meet the method's own exception, not a
                // TargetInvocationException.
                world.Guard($"{e.Target.GetType().Name}.{e.Method.Name}", () => e.Method.Invoke(e.Target, BindingFlags.DoNotWrapExceptions, null, null, null));
            }
        }
    }

    internal void Clear() => entries.Clear();

    private sealed class Entry
    {
        public Entry(Component target, MethodInfo method, float remaining)
        {
            Target = target;
            Method = method;
            Remaining = remaining;
        }

        public Component Target { get; }
        public MethodInfo Method { get; }
        public float Remaining { get; set; }
        public bool Fresh { get; set; } = true;
    }
}
