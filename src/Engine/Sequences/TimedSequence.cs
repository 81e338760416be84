using System.Collections;
using Ascent.Engine.Core;

namespace Ascent.Engine.Sequences;

/// <summary>A routine run step by step by the component that started it; it ends with that component.</summary>
public sealed class TimedSequence
{
    internal TimedSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal double Remaining { get; set; }
    internal bool Fresh { get; set; }
    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
