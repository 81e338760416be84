namespace Ascent.Desktop.Startup;

/// <summary>Where a step of start-up runs.</summary>
public enum StepThread
{
    /// <summary>The process's first thread, which the window system wants every window call on.</summary>
    First,

    /// <summary>The start-up worker: the command line, the record and the world, beside the opening window.</summary>
    Worker,

    /// <summary>A spare core, as soon as what the step waits for is done.</summary>
    Spare,
}

/// <summary>
/// One step of start-up: its name, the thread it runs on and the steps it waits for. A <paramref name="Stage"/>
/// is a stage of the start-up timeline a bench reads, marked when the step ends. A step that must run however
/// the run ends (<paramref name="Always"/>: closing what was opened) runs even after the run was ended early.
/// </summary>
public sealed record StartupStep(string Name, StepThread Thread, IReadOnlyList<string> WaitsFor, bool Stage = false, bool Always = false)
{
    public override string ToString() =>
        $"{Name} ({Thread.ToString().ToLowerInvariant()}{(WaitsFor.Count > 0 ? ", after " + string.Join(", ", WaitsFor) : "")})";
}
