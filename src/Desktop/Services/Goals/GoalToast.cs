namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// The host's word on its goals, apart from its look: it flies out of the goals button to its place under the
/// title, stays, and flies back into the button. Either goals just reached, or between flights the goal
/// nearest done.
/// </summary>
public sealed class GoalToast
{
    public const float InSeconds = 0.4f;
    public const float OutSeconds = 0.35f;

    private GoalToast(string title, string line, float hold, int stars, (GoalTrack Track, int Step, int Value)? goal)
    {
        Title = title;
        Line = line;
        HoldSeconds = hold;
        Stars = stars;
        Goal = goal;
    }

    public string Title { get; }
    public string Line { get; }

    /// <summary>The stars it brings the button: the badge counts them once it is back in.</summary>
    public int Stars { get; }

    /// <summary>The goal whose progress it shows, for the way between flights.</summary>
    public (GoalTrack Track, int Step, int Value)? Goal { get; }

    public float HoldSeconds { get; }

    public float Age { get; private set; }

    public float Length => InSeconds + HoldSeconds + OutSeconds;

    public bool Done => Age >= Length;

    public static GoalToast Reached(GoalNews news) => new(news.Title, news.Line, 2.8f, news.Reached.Count, null);

    public static GoalToast Nearest(GoalTrack track, int step, int value) =>
        new("NEXT GOAL", track.Goal(step), 2.4f, 0, (track, step, value));

    public void Advance(float seconds) => Age = Math.Min(Length, Age + seconds);

    /// <summary>How far along its way from the button it is (0 at the button, 1 in its place), and its opacity.</summary>
    public (float Out, float Alpha) Flight()
    {
        if (Age < InSeconds)
        {
            float t = Age / InSeconds;
            return (t, MathF.Min(1f, t * 3f));
        }

        float back = Age - InSeconds - HoldSeconds;
        if (back <= 0f)
        {
            return (1f, 1f);
        }

        float b = MathF.Min(1f, back / OutSeconds);
        return (1f - b, 1f - b * b);
    }
}
