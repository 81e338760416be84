/*
 * Tests LogFile on real files, with a clock set by hand so that the time stamps are known. One
 * test writes past the size limit and compares the two files left; the other gives it paths that
 * cannot be written and counts the failure notices.
 */
using Ascent.Engine.Platform;

namespace Ascent.Engine.Tests.Platform;

/// <summary>
/// xUnit makes a new instance for each test, so each has its own folder and clock, and Dispose runs
/// after it.
/// </summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly ManualClock clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Past_the_limit_the_log_becomes_the_one_previous_file()
    {
        string path = dir.File("log.txt");
        using (var log = new LogFile(path, clock, limit: 1000))
        {
            for (int i = 0; i < 100; i++)
            {
                // A stamped line is about 75 characters, so a hundred of them pass the limit of
                // 1000 several times over.
                log.Write($"line {i:D3} " + new string('x', 40));
            }
        }

        string[] current = File.ReadAllLines(path);
        string[] previous = File.ReadAllLines(dir.File("log.1.txt"));
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(dir.File("log.1.txt")).Length, 1, 1000);
        Assert.EndsWith("line 099 " + new string('x', 40), current[^1]);
        // One previous file only, holding the lines just before the current ones.
        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The third word is the line's number; consecutive numbers across the two files show that
        // nothing was lost or repeated between them.
        Assert.Equal(int.Parse(current[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) - 1,
            int.Parse(previous[^1].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture));
        Assert.StartsWith("2026-03-10T12:00:00.000Z line", current[0]);
    }

    [Fact]
    public void A_log_on_a_full_disk_or_in_a_missing_folder_never_throws_and_says_so_once()
    {
        var told = new List<string>();
        // On Linux this device opens but refuses writes for lack of space; elsewhere both rounds
        // use the missing folder.
        string full = OperatingSystem.IsLinux() ? "/dev/full" : dir.File("missing/log.txt");
        foreach (string path in new[] { full, dir.File("missing/log.txt") })
        {
            told.Clear();
            var log = new LogFile(path, clock, failed: told.Add);
            for (int i = 0; i < 20; i++)
            {
                log.Write("line " + new string('x', 5000));
            }

            log.Dispose();
            log.Write("after dispose");
            Assert.Contains("is not being written", Assert.Single(told));
        }
    }
}
