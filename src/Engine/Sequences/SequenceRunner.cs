using System.Collections;
using Ascent.Engine.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Sequences;

/// <summary>Runs the timed sequences of the scene once a frame.</summary>
internal sealed class SequenceRunner : ITimedSystem
{
    private readonly World world;
    private readonly List<TimedSequence> running = new();

    // The frame whose step has run; a sequence started after that step counts from the very next frame.
    private long steppedFrame = -1;

    internal SequenceRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal TimedSequence Start(Component owner, IEnumerator routine)
    {
        var seq = new TimedSequence(owner, routine);
        // A sequence runs up to its first wait at once, like a plain call.
        Advance(seq);
        if (!seq.IsFinished)
        {
            seq.Fresh = steppedFrame != world.Time.FrameCount;
            running.Add(seq);
        }

        return seq;
    }

    void ITimedSystem.Step(float frameSeconds)
    {
        steppedFrame = world.Time.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            if (seq.IsFinished)
            {
                continue;
            }

            if (seq.Owner.Removed)
            {
                seq.IsFinished = true;
                continue;
            }

            if (seq.Fresh)
            {
                // Started during this frame: its waits count from the next frame on.
                seq.Fresh = false;
                continue;
            }

            seq.Remaining -= frameSeconds;
            if (seq.Remaining <= FrameTime.DueTolerance)
            {
                Advance(seq);
            }
        }

        running.RemoveAll(s => s.IsFinished);
    }

    void ITimedSystem.Clear()
    {
        foreach (var s in running)
        {
            s.IsFinished = true;
        }

        running.Clear();

        // The next scene's sequences start before its first frame, as at boot.
        steppedFrame = -1;
    }

    private void Advance(TimedSequence seq)
    {
        bool more = world.FaultGuard.Run(seq, static s => s.Routine.MoveNext(), static s => $"sequence of {s.Owner.GetType().Name}", false);
        if (!more || seq.IsFinished)
        {
            seq.IsFinished = true;
            return;
        }

        seq.Remaining = seq.Routine.Current is Wait w ? w.Seconds : 0f;
    }
}
