/*
 * Opens a game's data folder twice at once through GameSetup.Open and checks that the second is
 * refused without touching the first one's log.
 */
using Ascent.Desktop.Cli;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Tests.Cli;

public sealed class GameSetupTests : IDisposable
{
    private readonly TempFolder temp = new("setup");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheLogBeginsWithTheHeaderAndARefusedSecondStartWritesNothingIntoIt()
    {
        var options = new LaunchOptions { Headless = true, DataDir = dir };
        var clock = new ManualClock(new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        // The first setup stays open for the whole block, which is what makes the second Open
        // fail. The log is read only after it is disposed.
        using (var first = GameSetup.Open(options, clock, out Refusal? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            first!.Log.Write("first game");

            Assert.Null(GameSetup.Open(options, clock, out Refusal? refused));
            Assert.Equal(GameSetup.DataFolderStatus, refused!.Status);
            Assert.Contains("already in use by another running instance", refused.Message, StringComparison.Ordinal);
            first.Log.Write("first game still");
        }

        string[] lines = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        Assert.Matches(@"^\S+ ascent \S+ \(.*\) on .*; data folder ", lines[0]);
        // Each line is a stamp, a space and the text, so cutting after the first space leaves the
        // text. An extra line from the refused start would break the equality.
        Assert.Equal(["first game", "first game still"], lines.Skip(1).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
    }
}
