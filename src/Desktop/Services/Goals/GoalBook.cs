namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// The host's goals as play goes on: it watches what the host sees of the game each frame, counts what only the
/// host counts, keeps every star once reached, and holds the news of goals reached until the host can say it.
/// It reads the game and writes only its own store.
/// </summary>
public sealed class GoalBook
{
    private readonly IGoalStore store;
    private readonly List<(GoalTrack Track, int Step)> news = new();
    private int starsBeforeNews;
    private object? flight;
    private int perfectsCounted;
    private bool maxPowerCounted;
    private bool endCounted;
    private bool fresh;
    private int best;
    private int topLevel = 1;

    public GoalBook(IGoalStore store)
    {
        this.store = store;
        fresh = store.Kept == null;
        Progress = store.Kept ?? new GoalProgress();
    }

    public GoalProgress Progress { get; private set; }

    public int Stars => Progress.TotalStars;

    /// <summary>Stars reached that the player has not yet seen in the card: the button's badge.</summary>
    public int Unseen => Progress.Unseen;

    public bool HasNews => news.Count > 0;

    /// <summary>Where a line stands now: what it counts.</summary>
    public int Value(GoalTrack track) => track.Measure switch
    {
        GoalMeasure.Flights => Progress.Flights,
        GoalMeasure.Perfects => Progress.Perfects,
        GoalMeasure.MaxPowers => Progress.MaxPowers,
        GoalMeasure.Best => best,
        _ => topLevel,
    };

    public int StarsOf(int track) => Progress.Stars[track];

    public void Observe(GameSight sight)
    {
        var was = Progress;
        best = sight.Best;
        topLevel = sight.TopLevel;
        if (fresh)
        {
            // Flights flown before the host kept goals: the record's count, exact for the first ten.
            fresh = false;
            Progress = Progress with { Flights = Math.Max(Progress.Flights, sight.FinishedFlights) };
        }

        if (!ReferenceEquals(sight.Flight, flight))
        {
            flight = sight.Flight;
            perfectsCounted = 0;
            maxPowerCounted = false;
            endCounted = false;
        }

        if (flight != null)
        {
            if (sight.Perfects > perfectsCounted)
            {
                Progress = Progress with { Perfects = Progress.Perfects + sight.Perfects - perfectsCounted };
                perfectsCounted = sight.Perfects;
            }

            if (sight.MaxPower && !maxPowerCounted)
            {
                maxPowerCounted = true;
                Progress = Progress with { MaxPowers = Progress.MaxPowers + 1 };
            }

            if (sight.Ended && !endCounted)
            {
                endCounted = true;
                Progress = Progress with { Flights = Progress.Flights + 1 };
            }
        }

        TakeStars();
        if (Progress != was)
        {
            store.Keep(Progress);
        }
    }

    /// <summary>What carries over a scene load: what is kept, and the news not yet said (line and step, and the stars before it).</summary>
    internal (GoalProgress Progress, (int Line, int Step)[] News, int StarsBefore) State
    {
        get => (Progress, news.Select(n => (Array.IndexOf(FlightGoals.Tracks, n.Track), n.Step)).ToArray(), starsBeforeNews);
        set
        {
            Progress = value.Progress;
            fresh = false;
            news.Clear();
            news.AddRange(value.News.Select(n => (FlightGoals.Tracks[n.Line], n.Step)));
            starsBeforeNews = value.StarsBefore;
        }
    }

    /// <summary>The news of goals reached since it was last taken, or none.</summary>
    public GoalNews? TakeNews()
    {
        if (news.Count == 0)
        {
            return null;
        }

        string before = FlightGoals.RankOf(starsBeforeNews), now = FlightGoals.RankOf(Stars);
        var taken = new GoalNews(news.ToArray(), now != before ? now : null);
        news.Clear();
        return taken;
    }

    /// <summary>The card was seen: every star in it is no longer new.</summary>
    public void MarkSeen()
    {
        if (Progress.Unseen > 0)
        {
            Progress = Progress with { Seen = (int[])Progress.Stars.Clone() };
            store.Keep(Progress);
        }
    }

    /// <summary>The unfinished goal nearest done, and how near: what the host points at between flights.</summary>
    public (GoalTrack Track, int Step, float Fraction)? Nearest()
    {
        (GoalTrack, int, float)? nearest = null;
        for (int i = 0; i < FlightGoals.Tracks.Length; i++)
        {
            var track = FlightGoals.Tracks[i];
            int step = Progress.Stars[i];
            if (step >= track.Targets.Length)
            {
                continue;
            }

            float f = track.Fraction(Value(track), step);
            if (nearest is not { } n || f > n.Item3)
            {
                nearest = (track, step, f);
            }
        }

        return nearest;
    }

    private void TakeStars()
    {
        int[]? stars = null;
        for (int i = 0; i < FlightGoals.Tracks.Length; i++)
        {
            var track = FlightGoals.Tracks[i];
            int reached = track.Reached(Value(track));
            if (reached <= Progress.Stars[i])
            {
                continue;
            }

            if (news.Count == 0)
            {
                starsBeforeNews = Stars;
            }

            stars ??= (int[])Progress.Stars.Clone();
            for (int step = stars[i]; step < reached; step++)
            {
                news.Add((track, step));
            }

            stars[i] = reached;
        }

        if (stars != null)
        {
            Progress = Progress with { Stars = stars };
        }
    }
}
