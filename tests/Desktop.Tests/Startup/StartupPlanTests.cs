using Ascent.Desktop.Startup;

namespace Ascent.Desktop.Tests.Startup;

public sealed class StartupPlanTests
{
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    private static IReadOnlyList<StartupStep> WindowRun => StartupPlan.ForProgram([], NoEnvironment, hasDisplay: true).Steps;

    // Whether step a waits for step b, itself or through the steps it waits for.
    private static bool Waits(IReadOnlyList<StartupStep> steps, string a, string b)
    {
        var byName = steps.ToDictionary(s => s.Name);
        var open = new Stack<string>(byName[a].WaitsFor);
        var seen = new HashSet<string>();
        while (open.TryPop(out var name))
        {
            if (name == b)
            {
                return true;
            }

            if (seen.Add(name))
            {
                byName[name].WaitsFor.ToList().ForEach(open.Push);
            }
        }

        return false;
    }

    [Fact]
    public void A_window_run_opens_its_window_at_once_and_shows_it_only_with_its_first_frame()
    {
        var steps = WindowRun;

        // The C library's environment is changed before any other thread starts.
        Assert.All(steps.Where(s => s.Thread != StepThread.First), s => Assert.True(Waits(steps, s.Name, "compose table") && Waits(steps, s.Name, "sound buffer"), s.ToString()));
        // The window opens hidden before, and beside, the command line and the record.
        Assert.True(steps.ToList().FindIndex(s => s.Name == "open window") < steps.ToList().FindIndex(s => s.Name == "window"));
        Assert.False(Waits(steps, "open window", "command line"));
        Assert.True(Waits(steps, "window", "settings"));
        Assert.True(Waits(steps, "world", "game") && Waits(steps, "game", "setup"));
        // The frames show the window once the first is drawn: after the world, the renderer and the warm-up.
        Assert.True(Waits(steps, "frames", "world") && Waits(steps, "frames", "draw states") && Waits(steps, "frames", "audio"));
        Assert.DoesNotContain(steps, s => s.Name == "show");
        Assert.True(Waits(steps, "close game", "close window"));
        // Every window call stays on the first thread; what closes runs however the run ends.
        Assert.All(steps.Where(s => s.Name is "open window" or "window" or "renderer" or "draw states" or "frames" or "close window"), s => Assert.Equal(StepThread.First, s.Thread));
        Assert.All(steps.Where(s => s.Name.StartsWith("close", StringComparison.Ordinal)), s => Assert.True(s.Always));
    }

    [Fact]
    public void The_stages_a_bench_reads_are_steps_of_the_window_run()
    {
        Assert.Equal(
            ["command line", "setup", "window", "world", "renderer", "draw states", "audio"],
            WindowRun.Where(s => s.Stage).Select(s => s.Name));
    }

    [Theory]
    [InlineData(new[] { "--headless" }, true)]
    [InlineData(new[] { "--version" }, true)]
    [InlineData(new string[0], false)]
    public void A_run_that_needs_no_window_or_has_no_display_reads_its_command_line_first_and_opens_nothing_ahead(string[] args, bool display)
    {
        var steps = StartupPlan.ForProgram(args, NoEnvironment, display).Steps;

        Assert.Equal(["jit profile", "command line"], steps.Select(s => s.Name));
        Assert.All(steps, s => Assert.Equal(StepThread.First, s.Thread));
    }
}
