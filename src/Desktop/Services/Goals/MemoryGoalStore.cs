namespace Ascent.Desktop.Services.Goals;

/// <summary>Goals kept for the life of the process only: a replay must never write the player's file.</summary>
public sealed class MemoryGoalStore(GoalProgress? kept = null) : IGoalStore
{
    public GoalProgress? Kept { get; private set; } = kept;

    public void Keep(GoalProgress progress) => Kept = progress;
}
