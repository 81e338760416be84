using Ascent.Desktop.Cli;

namespace Ascent.Desktop.Tests.Cli;

public class WindowGuessTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("--size 750x1334 --frames 1 --data-dir /tmp/x", true)]
    [InlineData("--autoplay perfect --mode hold", true)]
    // A folder or value that merely starts like an option is not one.
    [InlineData("--data-dir --headlessly", true)]
    [InlineData("--headless", false)]
    [InlineData("--headless=true", false)]
    [InlineData("--seed 1 --headless:true", false)]
    [InlineData("--headless --autoplay perfect --flights 10", false)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("-?", false)]
    [InlineData("/?", false)]
    [InlineData("--version", false)]
    [InlineData("@options.rsp", false)]
    [InlineData("[diagram] --seed 1", false)]
    public void GuessesFromTheWordsAlone(string line, bool window)
    {
        // Dropping empty entries turns the empty line into no arguments at all, instead of one
        // empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(window, WindowGuess.Likely(args));
    }
}
