/*
 * Checks how RepeatFold thins out repeated log lines, collecting what it passes on in a list and
 * calling Close to get the final totals.
 */
using Ascent.Engine.Platform;

namespace Ascent.Engine.Tests.Platform;

public class RepeatFoldTests
{
    [Fact]
    public void AKindOfLineIsKeptTwentyTimesThenCountedAtEachPowerOfTenAndInAll()
    {
        var written = new List<string>();
        var fold = new RepeatFold(written.Add);
        for (int i = 1; i <= 1234; i++)
        {
            // The numbers differ, the kind is one.
            fold.Write($"reward {i}");
            if (i % 500 == 0)
            {
                fold.Write("focus");
            }
        }

        // "reward" has moved on from 1000 to 1234, so Close adds a total; "focus" came twice,
        // under the limit, and gets none.
        fold.Close();

        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"reward {i}"), written.Take(20));
        Assert.Equal(
            [
                "reward 100 … 100 times so far; the log keeps the first 20",
                "focus",
                "reward 1000 … 1000 times so far; the log keeps the first 20",
                "focus",
                "reward 1234 … 1234 times in all; the log keeps the first 20",
            ],
            written.Skip(20));
    }

    [Theory]
    [InlineData(20, 20)]
    [InlineData(21, 21)]
    [InlineData(100, 21)]
    public void TheEndSaysOnlyWhatCameSinceTheLastCount(int lines, int expected)
    {
        // 20 lines are kept as they are; 21 give 20 plus a total from Close; 100 give 20 plus the
        // count at 100, after which Close has nothing new to say.
        var written = new List<string>();
        var fold = new RepeatFold(written.Add);
        for (int i = 0; i < lines; i++)
        {
            fold.Write("available:True");
        }

        fold.Close();
        Assert.Equal(expected, written.Count);
    }
}
