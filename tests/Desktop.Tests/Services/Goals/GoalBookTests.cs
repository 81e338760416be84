using Ascent.Desktop.Services.Goals;

namespace Ascent.Desktop.Tests.Services.Goals;

/// <summary>The host's goals as it watches frame after frame: each thing counted once, each star kept.</summary>
public sealed class GoalBookTests
{
    [Fact]
    public void A_flight_counts_once_however_many_frames_show_it_and_a_star_once_reached_is_kept()
    {
        var store = new MemoryGoalStore();
        var book = new GoalBook(store);
        object start = new(), flight = new(), next = new();

        // Four flights finished before the host kept goals: the record's count is where its own begins.
        book.Observe(new GameSight(start, 0, false, false, 900, 1, 4));
        var frames = new[]
        {
            new GameSight(flight, 1, false, false, 900, 1, 4),
            new GameSight(flight, 1, false, false, 900, 1, 4),
            new GameSight(flight, 3, true, false, 900, 1, 4),
            new GameSight(flight, 3, true, false, 900, 1, 4),
            new GameSight(flight, 3, false, true, 2100, 1, 5),
            new GameSight(flight, 3, false, true, 2100, 1, 5),
            new GameSight(next, 1, false, false, 2100, 1, 5),
            // The record erased: its best falls, the stars it earned stay.
            new GameSight(next, 1, false, false, 0, 1, 0),
        };
        foreach (var sight in frames)
        {
            book.Observe(sight);
        }

        Assert.Equal((5, 4, 1), (book.Progress.Flights, book.Progress.Perfects, book.Progress.MaxPowers));
        Assert.Equal([2, 1, 1, 2, 0], book.Progress.Stars);
        Assert.Same(book.Progress, store.Kept);
        Assert.Equal("Set a best of 2,500 m", FlightGoals.Tracks[3].Goal(book.StarsOf(3)));

        var news = book.TakeNews()!;
        Assert.Equal(("NEW RANK: PILOT!", "Fly your first flight and 5 more"), (news.Title, news.Line));
        Assert.Null(book.TakeNews());
        Assert.Equal(6, book.Unseen);
        book.MarkSeen();
        Assert.Equal(0, book.Unseen);

        // The next run starts from what was kept, and counts on: a first level bought is the seventh star.
        var again = new GoalBook(store);
        again.Observe(new GameSight(start, 0, false, false, 0, 2, 0));
        Assert.Equal((5, 1), (again.Progress.Flights, again.Unseen));
        var more = again.TakeNews()!;
        Assert.Equal(("NEW RANK: CAPTAIN!", "Buy an upgrade level"), (more.Title, more.Line));
    }
}
