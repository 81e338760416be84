/*
 * Checks how the saved record moves between the preference store and the running game: loaded at
 * start-up, created when missing, mended, saved and cleared. The record tests fill a
 * MemoryPreferenceStore first and then start a GameFixture on it, because the start is what reads
 * the store. They compare up to three places afterwards: the store, the static SaveData fields,
 * and the two settings that game.Music holds. As SaveData is static, it shows the state of the
 * fixture started last. The two closing tests look only at the file-time text used for timestamps.
 */
using Ascent.Engine.Storage;
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Core;

public sealed class RecordTests
{
    // Stored keys before start-up, then what the record must hold: gold, music, shake, and whether Read saved.
    public static TheoryData<string, (string Key, object Value)[], int, int, int, bool> StoreCases => new()
    {
        { "empty store", [], 200, 1, 1, true },
        { "gold without settings", [("gold", 500), ("lastLeftTime", "1")], 500, 1, 1, false },
        { "music without shake", [("gold", 500), ("lastLeftTime", "1"), ("musicOn", 1)], 500, 1, 0, false },
        { "music off without shake", [("gold", 500), ("lastLeftTime", "1"), ("musicOn", 0)], 500, 0, 0, false },
        { "settings without gold", [("musicOn", 0), ("shakeOn", 0), ("best", 99)], 200, 1, 1, true },
    };

    /// <summary>
    /// The "gold" key decides whether a record exists: without it a new record is made, whatever
    /// else is stored. In a loaded record "musicOn" decides for both settings: when it is absent
    /// both come out 1, when it is present a missing "shakeOn" counts as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoreCases))]
    public void Read_loads_or_creates_the_record(string name, (string Key, object Value)[] stored, int gold, int music, int shake, bool saved)
    {
        _ = name;
        var prefs = new MemoryPreferenceStore();
        foreach (var (key, value) in stored)
        {
            // The case values are boxed: what is not an int is cast to string, so a value of
            // another type would throw here.
            if (value is int i)
            {
                prefs.SetInt(key, i);
            }
            else
            {
                prefs.SetString(key, (string)value);
            }
        }

        // Flushing clears the dirty flag, so IsDirty after the boot tells whether the start itself
        // wrote to the store.
        prefs.Flush();
        var game = new GameFixture(prefs: prefs, boot: false);
        game.Runner.Boot();

        Assert.Equal(gold, SaveData.gold);
        Assert.Equal(music, game.Music.musicOn);
        Assert.Equal(shake, game.Music.shakeOn);
        Assert.Equal(saved, prefs.IsDirty);
        if (!saved)
        {
            Assert.Equal(stored.Select(s => s.Key), prefs.Keys);
            return;
        }

        // A new record replaces every key, settings included, with equal timestamps of now.
        string now = FileTime.Now(game.Clock);
        // Keys come back in the order they were first stored. Keys set by the case hold earlier
        // places than a new record would give them, so only the empty store can be compared in
        // exact order.
        IEnumerable<string> keys = stored.Length == 0 ? prefs.Keys : prefs.Keys.Order();
        Assert.Equal(stored.Length == 0 ? StoredRecord.Keys : StoredRecord.Keys.Order(), keys);
        // The last case stored best 99, musicOn 0 and shakeOn 0; the new record must hold 0, 1 and
        // 1 instead.
        Assert.Equal(
            [200, 0, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0],
            new[] { "gold", "best", "gradeSpeed", "gradeFuel", "gradeOffline", "musicOn", "shakeOn", "newPlayer", "flyTimes", "rateDone", "force", "gpCardTimes" }.Select(prefs.GetInt));
        Assert.Equal(now, prefs.GetString("lastLeftTime"));
        Assert.Equal(now, prefs.GetString("firstLoginTime"));
        Assert.Equal(now, SaveData.lastLeftTime);
        Assert.Equal(now, SaveData.firstLoginTime);
        Assert.Equal((1, 1, 1), (SaveData.gradeSpeed, SaveData.gradeFuel, SaveData.gradeOffline));
    }

    [Fact]
    public void Read_takes_a_stored_record_as_it_is_and_leaves_a_missing_timestamp_empty()
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var key in StoredRecord.Keys.Where(k => k is not ("lastLeftTime" or "lastSeenTime")))
        {
            // Gold -7 and musicOn 7 are odd values that must come through unchanged. The three
            // levels are kept inside the table, since a level of 0 would be mended to 1 and the
            // record no longer taken as it is.
            prefs.SetInt(key, key switch { "gold" => -7, "flyTimes" => 9, "musicOn" => 7, "gradeSpeed" or "gradeOffline" => 1, "gradeFuel" => 2, _ => 0 });
        }

        // The loop has stored this key as the int 0; the text replaces it.
        prefs.SetString("firstLoginTime", FileTime.ToText(GameFixture.DefaultStart));
        prefs.Flush();
        var game = new GameFixture(prefs: prefs, boot: false);
        game.Runner.Boot();

        Assert.Equal((-7, 2, 9, 7), (SaveData.gold, SaveData.gradeFuel, SaveData.flyTimes, game.Music.musicOn));
        // A missing time is empty in memory only: the two checks below make sure that reading did
        // not write the key back.
        Assert.Equal(string.Empty, SaveData.lastLeftTime);
        Assert.False(prefs.IsDirty);
        Assert.DoesNotContain("lastLeftTime", prefs.Keys);
        Assert.Empty(game.Attribution.Events);
    }

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(102, 101)]
    [InlineData(100000, 101)]
    [InlineData(101, 101)]
    public void A_level_outside_the_table_is_brought_into_it_logged_and_stored(int stored, int expected)
    {
        // Fuel stays at a valid 3 while its neighbours are out of range, so the test also shows
        // that mending one level leaves another alone and logs nothing for it.
        var prefs = new StoredRecord { GradeSpeed = stored, GradeFuel = 3, GradeOffline = stored }.ToStore();

        var game = new GameFixture(prefs: prefs);

        Assert.Equal((expected, 3, expected), (SaveData.gradeSpeed, SaveData.gradeFuel, SaveData.gradeOffline));
        var lines = game.Log.Where(l => l.StartsWith("record:", StringComparison.Ordinal)).ToArray();
        if (stored == expected)
        {
            Assert.Empty(lines);
            return;
        }

        // One line for each mended level, speed before offline. A stored 102, for example, is
        // logged as 102 and set to 101.
        Assert.Equal(
            [$"record: gradeSpeed was {stored}, outside the levels 1 to 101; set to {expected}", $"record: gradeOffline was {stored}, outside the levels 1 to 101; set to {expected}"],
            lines);
        Assert.Equal((expected, expected), (prefs.GetInt("gradeSpeed"), prefs.GetInt("gradeOffline")));
        // The start screen shows the mended level's price: the game goes on.
        Assert.Equal(game.Ui.Price(Upgrade.Speed), float.Parse(CSV.LoadCSV("data")[expected.ToString(System.Globalization.CultureInfo.InvariantCulture)]["cost#number"].Text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Save_writes_every_key_from_the_fields_and_the_sound_bank_after_those_an_older_build_wrote()
    {
        var prefs = new StoredRecord().ToStore();
        var game = new GameFixture(prefs: prefs);
        SaveData.gold = 4321;
        SaveData.gpCardTimes = 8;
        // The two settings live in the sound bank and not in SaveData, so Save has to gather the
        // record from both places.
        game.Music.musicOn = 0;
        game.Music.shakeOn = 0;

        SaveData.Save();

        Assert.Equal(StoredRecord.Keys, prefs.Keys);
        Assert.Equal((4321, 8, 0, 0), (prefs.GetInt("gold"), prefs.GetInt("gpCardTimes"), prefs.GetInt("musicOn"), prefs.GetInt("shakeOn")));
    }

    [Fact]
    public void Clear_erases_foreign_keys_and_writes_a_new_record_with_a_fresh_clock_reading()
    {
        var prefs = new StoredRecord { Gold = 999, GradeSpeed = 7, MusicOn = 0 }.ToStore();
        // These two keys are no part of the record. The exact key comparison below fails if either
        // survives the clear.
        prefs.SetInt("foreign", 1);
        prefs.SetString("window", "800x600");
        var game = new GameFixture(prefs: prefs);
        // Moves the clock away from the start-up time, so timestamps left over from the start
        // could not pass for new ones.
        game.Clock.Advance(TimeSpan.FromHours(5));

        SaveData.Clear();

        string now = FileTime.Now(game.Clock);
        Assert.Equal(StoredRecord.Keys, prefs.Keys);
        Assert.Equal((200, 1, 1), (prefs.GetInt("gold"), prefs.GetInt("gradeSpeed"), prefs.GetInt("musicOn")));
        // The fields in memory must be reset along with the store: musicOn was loaded as 0 and is
        // 1 again without a restart.
        Assert.Equal((200, 1, 1), (SaveData.gold, SaveData.gradeSpeed, game.Music.musicOn));
        Assert.Equal(now, prefs.GetString("lastLeftTime"));
        Assert.Equal(now, prefs.GetString("firstLoginTime"));
    }

    [Fact]
    public void File_time_text_counts_100ns_ticks_since_1601_in_utc_whatever_the_zone()
    {
        var instant = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The zone is built in code, so the result does not depend on the zones or the local time
        // of the machine.
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");

        // From 1601 to 2020 there are 153,036 days of 864,000,000,000 ticks, which gives this
        // number. The clock's zone must not change it; the nine hours appear only in the
        // conversion to local time.
        Assert.Equal("132223104000000000", FileTime.ToText(instant));
        Assert.Equal("132223104000000000", FileTime.Now(new Engine.Platform.ManualClock(instant, tokyo)));
        Assert.True(FileTime.TryToLocal("132223104000000000", new Engine.Platform.ManualClock(instant, tokyo), out var local));
        Assert.Equal(new DateTime(2020, 1, 1, 9, 0, 0), local);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData(" 132223104000000000")]
    [InlineData("-1")]
    [InlineData("9223372036854775807")]
    public void File_time_text_that_is_not_a_usable_time_is_refused(string text)
    {
        // Refusal is a false return, not an exception. The last case does parse as a long, but
        // lies far beyond the year 9999, where DateTime ends, so a successful parse alone is not
        // enough.
        Assert.False(FileTime.TryToLocal(text, new Engine.Platform.ManualClock(GameFixture.DefaultStart), out _));
    }
}
