/*
 * Follows a crash report from the moment it is written to the next start. CrashReport.Write leaves
 * the report and adds a line to the log, then TakePrevious hands the report over under its kept
 * name, a single time. WindowGame.CrashWarning makes the text that tells the player where it is.
 */
using Ascent.Desktop.Cli;
using Ascent.Desktop.Diagnostics;

namespace Ascent.Desktop.Tests.Diagnostics;

public sealed class CrashReportTests : IDisposable
{
    private readonly TempFolder temp = new("crash");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ACrashLeavesItsStackBesideTheLogAndTheNextStartKeepsItOnce()
    {
        File.WriteAllText(Path.Combine(dir, "log.txt"), "earlier line\n");
        // An exception gets its stack trace only when thrown. One merely constructed would have
        // none, and the check for this method's name in the report would fail.
        Exception thrown;
        try
        {
            throw new InvalidOperationException("the fault");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        string? path = CrashReport.Write(dir, ["ascent 1.0.0 header", "window: header"], thrown, new DateTime(2027, 1, 3, 18, 0, 0, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(dir, CrashReport.FileName), path);
        string report = File.ReadAllText(path!);
        Assert.StartsWith("Ascent stopped at 2027-01-03T18:00:00.000Z", report, StringComparison.Ordinal);
        Assert.Contains("ascent 1.0.0 header\nwindow: header\n", report, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the fault", report, StringComparison.Ordinal);
        Assert.Contains(nameof(ACrashLeavesItsStackBesideTheLogAndTheNextStartKeepsItOnce), report, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        // The crash line must come after what the log already held, so the file is added to and
        // not replaced.
        Assert.StartsWith("earlier line\n2027-01-03T18:00:00.000Z crash: System.InvalidOperationException: the fault", log, StringComparison.Ordinal);

        Assert.Equal(Path.Combine(dir, CrashReport.KeptName), CrashReport.TakePrevious(dir));
        Assert.Equal(report, File.ReadAllText(Path.Combine(dir, CrashReport.KeptName)));
        // With the report already taken, a further start finds nothing and has no old crash to
        // announce.
        Assert.Null(CrashReport.TakePrevious(dir));
    }

    [Fact]
    public void WithoutAFolderNothingIsWritten()
    {
        Assert.Null(CrashReport.Write(null, [], new InvalidOperationException(), DateTime.UtcNow));
        // A folder that does not exist is treated like no folder: the result is null and no
        // exception escapes.
        Assert.Null(CrashReport.Write(Path.Combine(dir, "gone"), [], new InvalidOperationException(), DateTime.UtcNow));
    }

    [Theory]
    [InlineData("/home/al/.local/share/ascent/last-crash.txt", "/home/al", "~/.local/share/ascent/last-crash.txt")]
    [InlineData("/home/al/.local/share/ascent/last-crash.txt", "/home/al/", "~/.local/share/ascent/last-crash.txt")]
    [InlineData("/home/alice/ascent/last-crash.txt", "/home/al", "/home/alice/ascent/last-crash.txt")]
    [InlineData("/data/last-crash.txt", null, "/data/last-crash.txt")]
    public void TheWindowNamesTheReportWithTheHomeFolderShort(string report, string? home, string shown)
    {
        // The home folder is shortened only as a whole path part, with or without its closing
        // slash. A longer folder name that merely begins the same stays in full.
        Assert.Equal("Ascent stopped on an error last time.\nIts report: " + shown, WindowGame.CrashWarning(report, home));
    }
}
