/*
 * Checks HasDisplay with an environment lookup passed in, so the cases run alike on any system. On
 * Linux one non-empty variable is enough and an empty one counts as unset; elsewhere neither is
 * needed.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void NeedsADisplayOnlyOnLinux(bool linux, string? display, string? wayland, bool expected)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(expected, DisplayCheck.HasDisplay(linux, Env));
    }
}
