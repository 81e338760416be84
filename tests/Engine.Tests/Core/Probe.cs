using Ascent.Engine.Core;
using Ascent.Engine.Timing;

namespace Ascent.Engine.Tests.Core;

/// <summary>A component that writes every engine call it gets into a shared list as "step tag", with hooks to act from each step.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Gives the probe a list of its own; AddComponent&lt;Probe&gt;() needs a constructor without
    /// parameters.
    /// </summary>
    public Probe()
        : this(new List<string>(), "probe")
    {
    }

    public Probe(List<string> calls, string tag)
    {
        Calls = calls;
        Tag = tag;
    }

    public List<string> Calls { get; }
    public string Tag { get; }

    public Action<Probe>? WhenCreated { get; init; }
    public Action<Probe>? WhenFirstFrame { get; init; }
    public Action<Probe>? WhenFrame { get; init; }
    public Action<Probe>? WhenPhysicsStep { get; init; }
    public Action<Probe, bool>? WhenFocus { get; init; }

    /// <summary>
    /// Both counts go up before the matching hook runs, so a hook reads 1 during the first step.
    /// </summary>
    public int FrameSteps { get; private set; }
    public int PhysicsSteps { get; private set; }

    /// <summary>The world as the component sees it.</summary>
    public World Host => World;

    public FrameTime Clock => Time;

    protected internal override void OnCreate()
    {
        // Logged ahead of the hook: an object created by the hook shows up after this entry, not
        // before it.
        Calls.Add("create " + Tag);
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Calls.Add("enable " + Tag);

    protected internal override void OnDisabled() => Calls.Add("disable " + Tag);

    protected internal override void OnFirstFrame()
    {
        Calls.Add("first " + Tag);
        WhenFirstFrame?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        FrameSteps++;
        Calls.Add("frame " + Tag);
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        Calls.Add("physics " + Tag);
        WhenPhysicsStep?.Invoke(this);
    }

    // Only a probe that follows focus writes it down: every run hears the launch's focus after its first frame.
    protected internal override void OnFocus(bool focused)
    {
        if (WhenFocus != null)
        {
            Calls.Add($"focus {focused} {Tag}");
            WhenFocus(this, focused);
        }
    }

    protected internal override void OnPause(bool paused) => Calls.Add($"pause {paused} {Tag}");

    protected internal override void OnQuit() => Calls.Add("quit " + Tag);
}
