using Ascent.Desktop.Settings;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Settings;

/// <summary>Where the window opens: a size asked for, the place it had, or the default, always on a monitor.</summary>
public sealed class WindowOpeningTests
{
    private static readonly MonitorArea Main = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Left = new(-1280, 56, 1280, 1024);

    [Theory]
    [InlineData(100, 100, 450, 800, true)]       // well inside the main monitor
    [InlineData(-1000, 300, 450, 800, true)]     // on the monitor to the left
    [InlineData(-200, 300, 450, 800, true)]      // across both
    [InlineData(1900, 300, 450, 800, false)]     // only a 20-pixel sliver of the title bar is left to grab
    [InlineData(2500, 300, 450, 800, false)]     // where a monitor that has since gone used to be
    [InlineData(-1000, 10, 450, 800, false)]     // the left monitor starts lower: its title bar is above it
    [InlineData(300, -10, 450, 800, true)]       // a little above the top, still grabbable
    [InlineData(300, -790, 450, 800, false)]     // all but its bottom edge above the screen
    public void A_place_counts_only_while_its_title_bar_can_be_grabbed_on_some_monitor(int x, int y, int w, int h, bool on) =>
        Assert.Equal(on, new WindowPlacement(x, y, w, h, false).IsOnAnyMonitor([Main, Left]));

    [Theory]
    [InlineData(-1000, 300, 1)]   // on the left monitor
    [InlineData(-200, 300, 0)]    // across both, its middle on the main one
    [InlineData(-300, 300, 1)]    // across both, its middle on the left one
    [InlineData(2500, 300, 0)]    // off both: the nearest
    [InlineData(-1000, -900, 1)]  // above the left one: the nearest
    public void A_window_goes_fullscreen_on_the_monitor_under_its_middle(int x, int y, int monitor) =>
        Assert.Equal(monitor, WindowOpening.MonitorUnder(new WindowOpening(450, 800, x, y, true, null), [Main, Left]));

    [Fact]
    public void A_size_asked_for_wins_over_the_saved_place()
    {
        var start = WindowOpening.Choose(600, 900, new WindowPlacement(-1000, 300, 450, 800, true), [Main, Left], 0);
        Assert.Equal(new WindowOpening(600, 900, 660, 90, false, null), start);
    }

    [Fact]
    public void The_saved_place_is_used_as_it_was_fullscreen_included()
    {
        var start = WindowOpening.Choose(null, null, new WindowPlacement(-1000, 300, 450, 800, true), [Main, Left], 0);
        Assert.Equal(new WindowOpening(450, 800, -1000, 300, true, null), start);
    }

    [Fact]
    public void A_place_off_every_monitor_now_keeps_only_its_size_centred_on_the_current_one_and_says_so()
    {
        var start = WindowOpening.Choose(null, null, new WindowPlacement(-1000, 300, 450, 800, false), [Main], 0);
        Assert.Equal((450, 800, 735, 140, false), (start.Width, start.Height, start.X, start.Y, start.Fullscreen));
        Assert.Contains("off every monitor", start.Note);
    }

    [Fact]
    public void A_saved_size_larger_than_its_monitor_now_is_brought_into_it()
    {
        var start = WindowOpening.Choose(null, null, new WindowPlacement(100, 0, 1000, 1400, false), [Main], 0);
        Assert.Equal((1000, 1080, 100, 0), (start.Width, start.Height, start.X, start.Y));
    }

    [Fact]
    public void Without_a_saved_place_the_default_portrait_window_is_centred()
    {
        var start = WindowOpening.Choose(null, null, null, [Main], 0);
        Assert.Equal(new WindowOpening(364, 648, 778, 216, false, null), start);
    }
}
