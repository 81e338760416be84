using System.Reflection;
using Ascent.Engine.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Sequences;

/// <summary>Delayed calls of a component's own operations by name.</summary>
internal sealed class DelayedCallSchedule : ITimedSystem
{
    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    // The frame whose step has run; a call scheduled after that step counts from the very next frame.
    private long steppedFrame = -1;

    internal DelayedCallSchedule(World world) => this.world = world;

    public int Count => entries.Count;

    internal void Schedule(Component target, MethodInfo method, float seconds) =>
        entries.Add(new Entry(target, method, Math.Max(0f, seconds)) { Fresh = steppedFrame != world.Time.FrameCount });

    internal bool IsPending(Component target, string name) =>
        entries.Exists(e => e.Target == target && e.Method.Name == name);

    void ITimedSystem.Step(float frameSeconds)
    {
        steppedFrame = world.Time.FrameCount;
        int count = entries.Count;
        due.Clear();
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Fresh)
            {
                // Scheduled during this frame: its delay counts from the next frame on.
                e.Fresh = false;
                continue;
            }

            e.Remaining -= frameSeconds;
            if (e.Remaining <= FrameTime.DueTolerance)
            {
                due.Add(e);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        foreach (var e in due)
        {
            entries.Remove(e);
        }

        // Earlier deadlines first, so two calls due in one frame keep their order; a stable sort
        // keeps calls with the same deadline in the order they were made. The calls may schedule
        // more, so they run from a copy.
        var calls = due.ToArray();
        StableSortByRemaining(calls);
        foreach (var e in calls)
        {
            if (!e.Target.Removed)
            {
                world.FaultGuard.Run($"{e.Target.GetType().Name}.{e.Method.Name}", () => e.Method.Invoke(e.Target, BindingFlags.DoNotWrapExceptions, null, null, null));
            }
        }
    }

    private static void StableSortByRemaining(Entry[] calls)
    {
        for (int i = 1; i < calls.Length; i++)
        {
            var e = calls[i];
            int j = i - 1;
            while (j >= 0 && calls[j].Remaining > e.Remaining)
            {
                calls[j + 1] = calls[j];
                j--;
            }

            calls[j + 1] = e;
        }
    }

    void ITimedSystem.Clear()
    {
        entries.Clear();
        steppedFrame = -1;
    }

    private sealed class Entry
    {
        public Entry(Component target, MethodInfo method, double remaining)
        {
            Target = target;
            Method = method;
            Remaining = remaining;
        }

        public Component Target { get; }
        public MethodInfo Method { get; }
        public double Remaining { get; set; }
        public bool Fresh { get; set; }
    }
}
