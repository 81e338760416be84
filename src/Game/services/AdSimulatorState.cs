namespace Ascent.Game.Services;

/// <summary>Where the simulated advertising stands between two frames, the events it has yet to deliver included.</summary>
public sealed record AdSimulatorState(
    AdShowing Showing,
    float Elapsed,
    bool Paused,
    bool Available,
    float WaitedForVideo,
    bool RetryingFill,
    float? LoadingFor,
    int FillSeed,
    long FillDraws,
    IReadOnlyList<AdSimulatorState.Notice> Due)
{
    /// <summary>An event waiting for the next step: its name, its flag (earned, available), its error.</summary>
    public sealed record Notice(string What, bool Flag, int? Code, string? Description);
}
