/*
 * Checks that Format and Parse agree on the one-line start-up report, and that Parse returns null
 * for a line it cannot read.
 */
using Ascent.Desktop.Startup;

namespace Ascent.Desktop.Tests.Startup;

public sealed class StartupTimelineTests
{
    [Fact]
    public void A_probe_line_gives_each_stage_its_own_length()
    {
        var line = StartupTimeline.Format(new[] { ("command line", 40.0), ("window", 190.5), ("first frame", 230.0) });

        var stages = StartupTimeline.Parse(line);

        Assert.NotNull(stages);
        Assert.Equal(new[] { "command line", "window", "first frame" }, stages.Select(s => s.Stage));
        // Format is given times since the start and Parse returns differences: 190.5 - 40 = 150.5
        // and 230 - 190.5 = 39.5. Rounding absorbs what the text and the subtraction lose.
        Assert.Equal(new[] { 40.0, 150.5, 39.5 }, stages.Select(s => Math.Round(s.Ms, 3)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("window=12.0")]
    [InlineData("startup-probe window=twelve")]
    [InlineData("startup-probe =12")]
    public void Anything_else_on_the_child_s_output_is_no_probe_line(string? line) =>
        Assert.Null(StartupTimeline.Parse(line));
}
