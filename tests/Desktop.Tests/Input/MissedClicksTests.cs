/*
 * Feeds MissedClicks a script of poll readings and checks how many clicks it gives for presses
 * that came and went between polls.
 */
using Ascent.Desktop.Input;

namespace Ascent.Desktop.Tests.Input;

public class MissedClicksTests
{
    // Readings after each poll, as "raw presses, raw releases, presses the polls saw in all"; the clicks given.
    [Theory]
    [InlineData("press and release in one batch", "1 1 0; 0 0 0", 1)]
    [InlineData("two clicks in one batch", "2 2 0; 0 0 0", 2)]
    [InlineData("a click the poll saw", "1 0 1; 0 1 1; 0 0 1", 0)]
    [InlineData("a click the poll saw one reading after its raw events", "1 1 0; 0 0 1", 0)]
    [InlineData("a hold", "1 0 0; 0 0 1; 0 0 1; 0 1 1; 0 0 1", 0)]
    [InlineData("a hold, then a click in one batch", "1 0 1; 0 1 1; 1 1 1; 0 0 1", 1)]
    [InlineData("a touch the raw events never told of, then a batched click", "0 0 1; 1 1 1; 0 0 1", 1)]
    [InlineData("a press off the window, its release heard", "0 1 0; 0 0 0", 0)]
    [InlineData("a batched click not yet read again", "1 1 0", 0)]
    public void A_press_the_polls_never_saw_is_given_once_its_release_has_been_read_past(string name, string readings, int given)
    {
        _ = name;
        var missed = new MissedClicks();
        int total = 0;
        foreach (var reading in readings.Split("; "))
        {
            var n = reading.Split(' ').Select(int.Parse).ToArray();
            // The first two numbers count events since the last reading, the third is a running
            // total. For "1 1 0; 0 0 0" the first reading gives 0, as the poll may yet see the
            // press, and the second gives 1 because the total has not moved.
            total += missed.Reading(n[0], n[1], n[2]);
        }

        Assert.Equal(given, total);
    }
}
