/*
 * Checks how RefusalWindow.Wrap breaks a message into lines, with a made-up width function so that
 * no font is needed.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class RefusalWindowTests
{
    // Ten units a character: a line of the room below holds twenty.
    private static float Width(string s) => s.Length * 10f;

    /// <summary>
    /// In the third row the quoted path has 34 characters and fits no line, so it starts a new one,
    /// is cut after 20, and its rest shares a line with "now".
    /// </summary>
    [Theory]
    [InlineData("cannot start", new[] { "cannot start" })]
    [InlineData("malformed table at line 3: a price must be whole", new[] { "malformed table at", "line 3: a price must", "be whole" })]
    [InlineData("in '/home/player/.local/share/ascent' now", new[] { "in", "'/home/player/.local", "/share/ascent' now" })]
    [InlineData("first\nsecond line", new[] { "first", "second line" })]
    public void TheMessageIsBrokenAtSpacesAndALongWordWhereItMust(string message, string[] lines)
    {
        var wrapped = RefusalWindow.Wrap(message, 200f, Width);
        Assert.Equal(lines, wrapped);
        Assert.All(wrapped, l => Assert.True(Width(l) <= 200f, l));
    }
}
