/*
 * Each test opens DesktopSettingsFile on a temporary folder, changes the settings or plants a
 * damaged desktop.json, then opens the folder again to see what the next run would get. xUnit
 * builds a new instance of the class for each test case, so the folder and the log start empty
 * every time. The pause switch and the window place are expected on disk straight after the
 * change, while the master volume and the goals are read back only after Dispose.
 */
using System.Text;
using Ascent.Desktop.Services.Goals;
using Ascent.Desktop.Settings;

namespace Ascent.Desktop.Tests.Settings;

/// <summary>desktop.json: what one run writes the next reads back; what it cannot read costs only that part.</summary>
public sealed class DesktopSettingsFileTests : IDisposable
{
    private readonly TempFolder temp = new("desktop");
    /// <summary>
    /// Takes the messages of every opening it is passed to, so Assert.Single and Assert.Empty count
    /// over the whole test so far, not over the last opening alone.
    /// </summary>
    private readonly List<string> log = new();

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    private string FilePath => Path.Combine(folder, DesktopSettingsFile.FileName);

    [Fact]
    public void What_one_run_keeps_the_next_reads_back_and_nothing_lands_in_the_record()
    {
        var first = DesktopSettingsFile.Open(folder, log.Add);
        Assert.Equal(new DesktopSettings(), first.Current);
        first.PauseWhenAway.IsOn = false;
        first.Remember(new WindowPlacement(-1600, 40, 450, 800, Fullscreen: true));

        // The first file is still open and was not disposed: both changes above must already be on
        // disk by now.
        var next = DesktopSettingsFile.Open(folder, log.Add);

        Assert.Equal(new DesktopSettings { PauseWhenAway = false, Window = new WindowPlacement(-1600, 40, 450, 800, true) }, next.Current);
        Assert.False(next.PauseWhenAway.IsOn);
        Assert.Empty(log);
        // A save goes through a .tmp file beside the real one, and this also checks that none is
        // left behind.
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_master_volume_is_kept_once_it_rests_and_whatever_is_left_is_written_at_the_end()
    {
        var file = DesktopSettingsFile.Open(folder, log.Add);
        Assert.Equal(1f, file.MasterVolume.Level);
        // A drag: many levels in a row, out-of-range ones held to the ends.
        foreach (float level in new[] { 0.9f, 0.7f, 0.55f, -3f, 0.25f })
        {
            file.MasterVolume.Level = level;
        }

        // Setting a level does not write at once, or a drag would cost one save per step. Dispose
        // then writes the last level, 0.25.
        Assert.False(File.Exists(FilePath));
        file.Dispose();

        var next = DesktopSettingsFile.Open(folder, log.Add);
        Assert.Equal(0.25f, next.MasterVolume.Level);
        Assert.Empty(log);

        // 1.5 is outside 0 to 1, so the volume falls back to its default of 1, while the readable
        // false beside it is kept.
        File.WriteAllText(FilePath, "{\"masterVolume\": 1.5, \"pauseWhenAway\": false}");
        var damaged = DesktopSettingsFile.Open(folder, log.Add);
        Assert.Equal((1f, false), (damaged.MasterVolume.Level, damaged.PauseWhenAway.IsOn));
        Assert.Contains("masterVolume is not a number from 0 to 1", Assert.Single(log));
    }

    [Fact]
    public void The_hosts_goals_are_kept_beside_the_settings_and_a_damaged_part_of_them_costs_only_itself()
    {
        var file = DesktopSettingsFile.Open(folder, log.Add);
        // Null means no goals were ever kept, which a caller must tell apart from goals whose
        // counts are all zero.
        Assert.Null(file.Goals.Kept);
        file.Goals.Keep(new GoalProgress { Flights = 12, Perfects = 30, MaxPowers = 4, Stars = [3, 2, 2, 2, 3], Seen = [3, 2, 1, 2, 3] });
        file.Dispose();

        var kept = DesktopSettingsFile.Open(folder, log.Add).Goals.Kept!;
        Assert.Equal((12, 30, 4), (kept.Flights, kept.Perfects, kept.MaxPowers));
        Assert.Equal([3, 2, 2, 2, 3], kept.Stars);
        Assert.Equal([3, 2, 1, 2, 3], kept.Seen);
        Assert.Empty(log);

        // Three entries are bad and two good: flights -3 becomes 0, perfects 7 stays, the 9 stars
        // for flights exceed 6 and become 0, and the 2 stars for height stay, at index 3 of the
        // array.
        File.WriteAllText(FilePath, "{\"goals\": {\"flights\": -3, \"perfects\": 7, \"stars\": {\"flights\": 9, \"height\": 2}, \"seen\": {\"height\": \"all\"}}}");
        var damaged = DesktopSettingsFile.Open(folder, log.Add).Goals.Kept!;
        Assert.Equal((0, 7), (damaged.Flights, damaged.Perfects));
        // A seen count it cannot read is taken as seen: the badge never claims news it does not know of.
        Assert.Equal([0, 0, 0, 2, 0], damaged.Stars);
        Assert.Equal([0, 0, 0, 2, 0], damaged.Seen);
        // The faults share one message, listed between its first pair of brackets and parted by ";
        // ". They are sorted here so that the order in which they were found does not matter.
        Assert.Equal(["goals.flights is not a whole number of 0 or more", "goals.seen.height is not 0 to 5", "goals.stars.flights is not 0 to 6"],
            Assert.Single(log)[(log[0].IndexOf('(') + 1)..log[0].IndexOf(')')].Split("; ").Order(StringComparer.Ordinal));
    }

    // The file as found, and what survives of it.
    public static TheoryData<string, bool, bool> Damaged => new()
    {
        { "", true, false },
        { "\0\0\0\0\0\0", true, false },
        { "{\"window\": {\"x\": 10, \"y\"", true, false },
        { "[1, 2]", true, false },
        { "{\"pauseWhenAway\": \"no\", \"window\": {\"x\": 1, \"y\": 2, \"width\": 450, \"height\": 800, \"fullscreen\": false}}", true, true },
        { "{\"pauseWhenAway\": false, \"window\": {\"x\": 1, \"y\": 2, \"width\": 99999, \"height\": 800, \"fullscreen\": false}}", false, false },
        { "{\"pauseWhenAway\": false, \"window\": {\"x\": 1.5, \"y\": 2, \"width\": 450, \"height\": 800, \"fullscreen\": false}}", false, false },
        { "{\"pauseWhenAway\": false, \"window\": {\"x\": 1, \"y\": 2, \"width\": 450, \"height\": 800}}", false, false },
    };

    /// <summary>
    /// The first four rows are not a readable JSON object, so both settings fall back: pause on, no
    /// window. In the fifth only the pause value is bad and the window survives. The last three
    /// lose the whole window to one bad field (width 99999, x 1.5, no fullscreen) but keep pause
    /// off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_said_once_and_read_as_the_defaults_for_what_it_could_not_say(string content, bool pause, bool hasWindow)
    {
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(content));

        var file = DesktopSettingsFile.Open(folder, log.Add);

        Assert.Equal(pause, file.Current.PauseWhenAway);
        Assert.Equal(hasWindow, file.Current.Window.HasValue);
        Assert.Single(log);
        Assert.Contains("desktop.json was damaged", log[0]);

        // The next change writes a whole good file over it.
        file.PauseWhenAway.IsOn = !pause;
        // The value written is the opposite of the one read, so a file left as it was found would
        // fail here.
        Assert.Equal(!pause, DesktopSettingsFile.Open(folder, _ => { }).Current.PauseWhenAway);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_said_once_and_tried_again_at_the_next_change()
    {
        var file = DesktopSettingsFile.Open(folder, log.Add);
        // A folder where the temporary file would go: no write can succeed, whoever runs the test.
        Directory.CreateDirectory(FilePath + ".tmp");

        file.PauseWhenAway.IsOn = false;
        file.Remember(new WindowPlacement(0, 0, 450, 800, false));
        // Both changes tried to save and both failed, yet only the first failure is reported.
        Assert.Single(log);
        Assert.False(File.Exists(FilePath));

        Directory.Delete(FilePath + ".tmp");
        // Removing the obstacle writes nothing by itself; it takes another change to start a save.
        file.PauseWhenAway.IsOn = true;
        // A save writes all the settings, so the window place that failed to reach the disk
        // earlier arrives with the pause change.
        Assert.Equal(new WindowPlacement(0, 0, 450, 800, false), DesktopSettingsFile.Open(folder, log.Add).Current.Window);
    }
}
