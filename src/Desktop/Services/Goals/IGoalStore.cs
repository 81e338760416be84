namespace Ascent.Desktop.Services.Goals;

/// <summary>Where the host keeps its goals: the desktop's own file, or memory (a replay, a test).</summary>
public interface IGoalStore
{
    /// <summary>What was kept, or none before the host first kept anything.</summary>
    GoalProgress? Kept { get; }

    void Keep(GoalProgress progress);
}
