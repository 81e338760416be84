/*
 * Exercises JsonFilePreferenceStore on real files: what it writes, how it starts from a damaged or
 * half-saved folder, and how it reports saves that fail. Most tests seed prefs.json, its backup or
 * its temporary file by hand, open a store, then check the values, the log and the folder. Opening
 * locks the folder and disposing saves what is pending, so one store must be disposed before the
 * next can open. The tests share a temporary folder, a log list and a fixed clock through the
 * fields.
 */
using System.Globalization;
using System.Text.Json;
using System.Text;
using Ascent.Engine.Storage;

namespace Ascent.Engine.Tests.Storage;

public sealed class JsonFilePreferenceStoreTests : PreferenceStoreContract, IDisposable
{
    /// <summary>
    /// A fixed clock makes the names of damaged copies predictable: this moment gives the stamp
    /// 20250314T092653Z in DamagedName.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc);
    private const string DamagedName = "prefs.json.damaged-20250314T092653Z";

    private readonly TempFolder dir = new();
    private readonly List<string> log = [];
    /// <summary>
    /// Holds each store made through Open, including those a test has disposed itself, so disposing
    /// a store twice must do no harm.
    /// </summary>
    private readonly List<JsonFilePreferenceStore> open = [];

    /// <summary>
    /// Stores go first: an open one still holds its lock and may save on dispose, which needs the
    /// folder to exist.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in open)
        {
            store.Dispose();
        }

        dir.Dispose();
    }

    /// <summary>
    /// Runs the inherited contract tests against the file store too.
    /// </summary>
    protected override IPreferenceStore CreateStore() => Open();

    private JsonFilePreferenceStore Open()
    {
        var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now);
        open.Add(store);
        return store;
    }

    private string MainPath => dir.File("prefs.json");

    private string BackupPath => dir.File("prefs.json.bak");

    private string TempPath => dir.File("prefs.json.tmp");

    /// <summary>
    /// Reads the file itself rather than asking a store, so it shows what a restart would find.
    /// Throws if the file or the key is missing.
    /// </summary>
    private static int LevelIn(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("level").GetInt32();
    }

    /// <summary>
    /// Leaves out the lock file, which is no part of the saved data, and sorts by ordinal so the
    /// expected lists have one fixed order.
    /// </summary>
    private string[] FilesInFolder() =>
        Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Where(n => n != "prefs.lock").Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void ValuesSurviveReopening()
    {
        const string unicode = "Ракета 🚀 \"quoted\" back\\slash\nnew line\ttab";
        // Leaving the block disposes the store, which saves the values and frees the lock for the
        // reopening below.
        using (var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("negative", -42);
            store.SetInt("zero", 0);
            store.SetString("empty", "");
            store.SetString("ключ 🔑", unicode);
        }

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(-42, reopened.GetInt("negative"));
        // GetInt gives 0 for a missing key as well, so only HasKey can tell a stored zero from
        // none.
        Assert.True(reopened.HasKey("zero"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty"));
        Assert.Equal(unicode, reopened.GetString("ключ 🔑"));
        Assert.Equal(["min", "max", "negative", "zero", "empty", "ключ 🔑"], reopened.Keys);
        // Loading alone must not count as a change, or each start would rewrite the file.
        Assert.False(reopened.IsDirty);
        Assert.Empty(log);
    }

    [Fact]
    public void FileIsOneUtf8ObjectInInsertionOrder()
    {
        using (var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now))
        {
            store.SetString("zeta", "first");
            store.SetInt("alpha", 2);
            store.SetInt("mid", 3);
            store.SetInt("zeta", 1); // changes kind, keeps its place
        }

        byte[] bytes = File.ReadAllBytes(MainPath);
        // A byte order mark would come before the opening brace.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        using var document = JsonDocument.Parse(bytes);
        Assert.Equal(
            [("zeta", "1"), ("alpha", "2"), ("mid", "3")],
            document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText())));

        using (var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now))
        {
            store.SetString("name", "Jürgen");
        }
        // Text is stored as readable UTF-8, not as \u escapes.
        Assert.Contains("\"Jürgen\"", File.ReadAllText(MainPath, Encoding.UTF8));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("th-TH")] // Buddhist calendar: a culture-formatted year would be 2568
    public void FilesDoNotDependOnCulture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Set before the store is opened, so the damaged copy's stamp, the number and the keys
            // are all handled under this culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Broken on purpose: only a damaged file makes the store format a date into a name.
            File.WriteAllText(MainPath, "{\"broken\":");
            using (var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now))
            {
                store.SetInt("I", -1234567);
                store.SetString("i", "3,5");
            }

            Assert.True(File.Exists(dir.File(DamagedName)));
            Assert.Contains("\"I\": -1234567", File.ReadAllText(MainPath));
            var reopened = Open();
            Assert.Equal(-1234567, reopened.GetInt("I"));
            Assert.Equal("3,5", reopened.GetString("i"));
            Assert.Equal(["I", "i"], reopened.Keys);
        }
        finally
        {
            // Put back even when an assertion fails, so the culture does not leak into whatever
            // runs next here.
            CultureInfo.CurrentCulture = saved;
        }
    }

    public static TheoryData<string, byte[], bool> DamagedFiles()
    {
        // Each row fails for its own reason: 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot
        // continue, and 2147483648 is one more than int.MaxValue. Several are valid JSON and are
        // damage only because the store holds nothing but whole numbers and text in one object.
        var cases = new (string Name, byte[] Bytes)[]
        {
            ("empty", []),
            ("truncated", "{\"volume\": 3, \"name\": \"Ker"u8.ToArray()),
            ("zero-filled", new byte[512]),
            ("an array", "[]"u8.ToArray()),
            ("a bare number", "42"u8.ToArray()),
            ("invalid UTF-8", [.. "{\"name\": \""u8, 0xC3, 0x28, .. "\"}"u8]),
            ("lone surrogate escape", "{\"name\": \"\\ud800\"}"u8.ToArray()),
            ("boolean value", "{\"volume\": true}"u8.ToArray()),
            ("fractional value", "{\"volume\": 1.5}"u8.ToArray()),
            ("value beyond int32", "{\"volume\": 2147483648}"u8.ToArray()),
            ("null value", "{\"volume\": null}"u8.ToArray()),
            ("trailing garbage", "{\"volume\": 1} x"u8.ToArray()),
        };
        var data = new TheoryData<string, byte[], bool>();
        foreach (var (name, bytes) in cases)
        {
            // Each kind of damage runs twice, with a backup to fall back on and without.
            data.Add(name, bytes, true);
            data.Add(name, bytes, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndBackupRestored(string damage, byte[] content, bool withBackup)
    {
        // The name only labels the case in the test output.
        _ = damage;
        File.WriteAllBytes(MainPath, content);
        if (withBackup)
        {
            File.WriteAllText(BackupPath, "{\"volume\": 7, \"name\": \"from backup\"}");
        }

        var store = Open();

        var line = Assert.Single(log);
        Assert.Contains("prefs.json was damaged", line);
        Assert.Contains(DamagedName, line);
        // Compared as bytes, since some of these contents are not valid text.
        Assert.Equal(content, File.ReadAllBytes(dir.File(DamagedName)));
        if (withBackup)
        {
            Assert.Contains("restored from backup", line);
            Assert.Equal(["volume", "name"], store.Keys);
            Assert.Equal("from backup", store.GetString("name"));
        }
        else
        {
            Assert.Contains("starting empty", line);
            Assert.Empty(store.Keys);
        }

        // A save after the recovery writes a new main file and must leave the copy set aside
        // untouched.
        store.SetInt("later", 1);
        store.Dispose();
        Assert.Equal(content, File.ReadAllBytes(dir.File(DamagedName)));
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("later"));
        Assert.Equal(withBackup ? 7 : 0, reopened.GetInt("volume"));
        // Still the one line from the first start: the reopened file is whole, so nothing more is
        // logged.
        Assert.Single(log);
    }

    [Fact]
    public void DamagedMainAndBackupBothKeptAsideAndStartEmpty()
    {
        File.WriteAllText(MainPath, "{");
        // With the backup unreadable as well there is nothing to restore. Both files are set aside
        // under the same stamp, and one log line covers the two.
        File.WriteAllBytes(BackupPath, new byte[16]);

        var store = Open();

        Assert.Empty(store.Keys);
        var line = Assert.Single(log);
        Assert.Contains("zero-filled", line);
        // No prefs.json is listed, because starting empty writes nothing until there is something
        // to save.
        Assert.Equal(["prefs.json.bak.damaged-20250314T092653Z", DamagedName], FilesInFolder());
    }

    [Fact]
    public void SecondDamageInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(MainPath, "first");
        // Disposed at once to free the lock. The clock stands still, so the second start wants the
        // same name and has to add "-2".
        Open().Dispose();
        File.WriteAllText(MainPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(dir.File(DamagedName)));
        Assert.Equal("second", File.ReadAllText(dir.File(DamagedName + "-2")));
    }

    [Fact]
    public void EachDamagedStartKeepsACopyButOnlyTheNewestFewStay()
    {
        // Eight earlier starts found it damaged, the last three within one second.
        string[] earlier = ["20250301T080000Z", "20250302T080000Z", "20250303T080000Z", "20250304T080000Z", "20250305T080000Z",
            "20250306T080000Z", "20250306T080000Z-2", "20250306T080000Z-10"];
        foreach (var stamp in earlier)
        {
            File.WriteAllText(dir.File("prefs.json.damaged-" + stamp), stamp);
        }

        // This start adds a ninth copy. Five stay, so the four oldest, 1 to 4 March, are removed.
        File.WriteAllText(MainPath, "{");
        Open();

        // In ordinal order "-10" comes before "-2", although it is the later copy.
        Assert.Equal(
            ["prefs.json.damaged-20250305T080000Z", "prefs.json.damaged-20250306T080000Z", "prefs.json.damaged-20250306T080000Z-10",
                "prefs.json.damaged-20250306T080000Z-2", DamagedName],
            FilesInFolder());
        Assert.Contains("removed 4 older damaged copies of prefs.json; the newest 5 are kept", log);
    }

    /// <summary>
    /// Each entry is a file's short name, a colon and its content. A complete temporary file is
    /// newer than the main file and wins; a half-written one is dropped in favour of what was there
    /// before.
    /// </summary>
    public static TheoryData<string, string[], int?> InterruptedSaves() => new()
    {
        // state of the folder when the process died | level expected after restart (null: no key)
        { "first save, temporary file half written", ["tmp:{\"level\": 2"], null },
        { "first save, temporary file complete", ["tmp:{\"level\": 2}"], 2 },
        { "temporary file half written", ["main:{\"level\": 1}", "bak:{\"level\": 0}", "tmp:{\"lev"], 1 },
        { "temporary file complete", ["main:{\"level\": 1}", "bak:{\"level\": 0}", "tmp:{\"level\": 2}"], 2 },
        { "backup copy half made", ["main:{\"level\": 1}", "bak:{\"level\": 0}", "baktmp:{\"le", "tmp:{\"level\": 2}"], 2 },
        { "backup in place", ["main:{\"level\": 1}", "bak:{\"level\": 1}", "tmp:{\"level\": 2}"], 2 },
        // What the earlier way of saving left between its two renames.
        { "old file moved to backup", ["bak:{\"level\": 1}", "tmp:{\"level\": 2}"], 2 },
        { "new file in place", ["main:{\"level\": 2}", "bak:{\"level\": 1}"], 2 },
    };

    [Theory]
    [MemberData(nameof(InterruptedSaves))]
    public void SaveInterruptedAtAnyStepLeavesOldOrNewContent(string step, string[] files, int? expectedLevel)
    {
        _ = step;
        foreach (string file in files)
        {
            // Split at the first colon only, as the JSON after it has colons of its own.
            string[] parts = file.Split(':', 2);
            string path = parts[0] switch { "main" => MainPath, "bak" => BackupPath, "baktmp" => BackupPath + ".tmp", _ => TempPath };
            File.WriteAllText(path, parts[1]);
        }

        var store = Open();

        Assert.Equal(expectedLevel.HasValue, store.HasKey("level"));
        // With no level expected the key is absent and GetInt falls back to 0.
        Assert.Equal(expectedLevel ?? 0, store.GetInt("level"));
        // Opening clears up both temporary files, the one for the main file and the one for the
        // backup.
        Assert.DoesNotContain(FilesInFolder(), n => n.EndsWith(".tmp"));
        // An interrupted save is an expected state, so it must not be reported or set aside as
        // damage.
        Assert.DoesNotContain(log, l => l.Contains("damaged"));
        // The record on disk is already the one in memory: a kill now loses nothing.
        if (expectedLevel.HasValue)
        {
            Assert.Equal(expectedLevel, LevelIn(MainPath));
        }

        // Dispose does the saving here. In the case that recovers nothing there is no old content
        // to back up, so the check below compares null with null.
        store.SetInt("level", 3);
        store.Dispose();
        Assert.Equal(3, Open().GetInt("level"));
        // The next save keeps what was recovered as the backup.
        Assert.Equal(expectedLevel, File.Exists(BackupPath) ? LevelIn(BackupPath) : null);
        Assert.DoesNotContain(FilesInFolder(), n => n.Contains("damaged") || n.EndsWith(".tmp"));
    }

    [Fact]
    public void UsingAnInterruptedSaveIsLoggedAndTheOlderFileBecomesTheBackup()
    {
        File.WriteAllText(MainPath, "{\"level\": 1}");
        File.WriteAllText(TempPath, "{\"level\": 2}");

        Open().Dispose();

        // Single also rules out a second line, such as a report of damage.
        Assert.Contains("used prefs.json.tmp", Assert.Single(log));
        Assert.Equal(1, LevelIn(BackupPath));
        Assert.Equal(2, LevelIn(MainPath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SavingNeverLeavesTheFolderWithoutAWholeMainFile(bool withBackup)
    {
        // Watches the folder from outside while saves go on, as a kill at a random moment would find it.
        using (var first = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now))
        {
            first.SetInt("level", 0);
        }

        if (!withBackup)
        {
            File.Delete(BackupPath);
        }

        // Opened before the watcher starts, and level 0 is already on disk, so the main file
        // exists from the first read on.
        var store = Open();
        using var stop = new CancellationTokenSource();
        // Written only by the watcher and read after it has been awaited, so it needs no lock.
        int seen = 0;
        // A failure in here ends the task and surfaces at the await below. A half-written file
        // would fail in Parse, a missing one in the catch.
        var watcher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(MainPath);
                }
                catch (FileNotFoundException)
                {
                    throw new Xunit.Sdk.XunitException("prefs.json was missing");
                }

                using var document = JsonDocument.Parse(bytes);
                Assert.True(document.RootElement.GetProperty("level").GetInt32() >= 0);
                seen++;
            }
        });
        // Stops early once the watcher has failed, since it ends by itself only on an error.
        for (int i = 1; i <= 300 && !watcher.IsCompleted; i++)
        {
            store.SetInt("level", i);
            store.Flush();
        }

        await stop.CancelAsync();
        await watcher;
        // Without at least one full read the watcher would have proved nothing.
        Assert.True(seen > 0);
        Assert.Equal(300, LevelIn(MainPath));
    }

    /// <summary>
    /// Both are whole JSON files that load without declared kinds; they are damage only against the
    /// kinds the test passes in.
    /// </summary>
    public static TheoryData<string, string> WrongKinds() => new()
    {
        { "an integer key holding text", "{\"level\": \"12\", \"name\": \"x\"}" },
        { "a text key holding a number", "{\"level\": 1, \"name\": 5}" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfTheWrongKindIsDamageAndTheBackupIsRestored(string damage, string content)
    {
        _ = damage;
        var kinds = new Dictionary<string, PreferenceKind> { ["level"] = PreferenceKind.Number, ["name"] = PreferenceKind.Text };
        File.WriteAllText(MainPath, content);
        File.WriteAllText(BackupPath, "{\"level\": 7, \"name\": \"from backup\"}");

        // Built directly because Open passes no kinds.
        using var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now, kinds: kinds);

        Assert.Equal(7, store.GetInt("level"));
        Assert.Equal("from backup", store.GetString("name"));
        Assert.Contains("not a", Assert.Single(log));
        Assert.Equal(content, File.ReadAllText(dir.File(DamagedName)));
    }

    [Fact]
    public void KeysOutsideTheKindsMayHoldEitherKind()
    {
        var kinds = new Dictionary<string, PreferenceKind> { ["level"] = PreferenceKind.Number };
        // "other" is not declared, so its text is accepted beside the checked "level".
        File.WriteAllText(MainPath, "{\"level\": 3, \"other\": \"text\"}");

        using var store = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now, kinds: kinds);

        Assert.Equal(3, store.GetInt("level"));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void SomethingOtherThanAFileUnderTheNameRefusesTheStore(string kind)
    {
        // A pipe needs mkfifo and is tried on Linux only. Opening a pipe for reading waits for a
        // writer, so the store has to recognise it without reading it, or the test would hang.
        if (kind == "folder")
        {
            Directory.CreateDirectory(MainPath);
        }
        else if (!OperatingSystem.IsLinux())
        {
            return;
        }
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", MainPath);
            mkfifo.WaitForExit();
        }
        // A good backup is there to show that the store refuses outright instead of falling back
        // on it.
        File.WriteAllText(BackupPath, "{\"level\": 7}");

        var e = Assert.Throws<StoreUnusableException>(() => new JsonFilePreferenceStore(dir.Path, log.Add, () => Now));

        Assert.Contains("is not a file", e.Message);
        // The lock is let go: a store on the folder opens once the entry is gone.
        if (kind == "folder")
        {
            Directory.Delete(MainPath);
        }
        else
        {
            File.Delete(MainPath);
        }

        // With the odd entry gone the main file is simply missing, so the level comes from the
        // backup, which the refusal left alone.
        Assert.Equal(7, Open().GetInt("level"));
    }

    [Fact]
    public void KeepLoadedCopyWritesTheLoadedBytesAsideOnce()
    {
        const string original = "{\"level\": 100000}";
        File.WriteAllText(MainPath, original);
        var store = Open();
        // Saved over before the copy is asked for, so copying the current main file would give 101
        // and not the loaded 100000.
        store.SetInt("level", 101);
        store.Flush();

        Assert.Equal(DamagedName, store.KeepLoadedCopy());
        Assert.Equal(original, File.ReadAllText(dir.File(DamagedName)));
        // The loaded bytes are written aside once per store; a further call has nothing to do and
        // returns null.
        Assert.Null(store.KeepLoadedCopy());
        Assert.Equal(101, LevelIn(MainPath));
    }

    /// <summary>
    /// Each name blocks a different step of a save: writing the new content, or keeping the old
    /// content as the backup.
    /// </summary>
    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak")]
    public void FailedSaveIsReportedOnceKeepsTheOldFileAndIsRetried(string blocked)
    {
        using (var first = new JsonFilePreferenceStore(dir.Path, log.Add, () => Now))
        {
            first.SetInt("level", 1);
        }

        byte[] old = File.ReadAllBytes(MainPath);
        // A folder where a file must go makes the save fail even for root, who ignores permissions.
        Directory.CreateDirectory(dir.File(blocked));

        var store = Open();
        var reported = new List<string>();
        store.SaveFailed += reported.Add;
        // Two changes and two failed saves, to show that only the first failure is reported.
        store.SetInt("level", 2);
        store.Flush();
        store.SetInt("level", 3);
        store.Flush();

        // The change stays pending in memory, which is what lets a later Flush retry it.
        Assert.True(store.IsDirty);
        Assert.NotNull(store.UnsavedReason);
        Assert.StartsWith("progress is not being saved: ", Assert.Single(reported));
        // The event and the log get the same single line, so opening the store beside the blocking
        // folder logged nothing.
        Assert.Equal(reported, log);
        Assert.Equal(old, File.ReadAllBytes(MainPath));

        Directory.Delete(dir.File(blocked));
        // No new change is made: the pending level 3 is enough for Flush to write.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Null(store.UnsavedReason);
        Assert.Contains("being saved again", log[^1]);
        store.Dispose();
        Assert.Equal(3, Open().GetInt("level"));
        // Recovery goes to the log only; SaveFailed is not raised for it.
        Assert.Single(reported);
    }

    [Fact]
    public void SecondStoreOnTheSameFolderIsRefusedUntilTheFirstIsDisposed()
    {
        var first = Open();

        // The constructor itself throws, so no second store exists that could write over the first
        // one's file.
        var refused = Assert.Throws<StoreLockedException>(() => new JsonFilePreferenceStore(dir.Path, log.Add, () => Now));
        Assert.Contains(dir.Path, refused.Message);

        first.SetInt("level", 5);
        first.Dispose();
        // After Dispose the lock is free for others, so a late write must throw rather than be
        // lost or land in another store's file.
        Assert.Throws<ObjectDisposedException>(() => first.SetInt("level", 6));
        Assert.Equal(5, Open().GetInt("level"));
    }

    [Fact]
    public void BeginFlushWritesOnTheStoresWriterNewestLastAndReportsItsFailureOnTheCallersNextCall()
    {
        // Notes the thread of each log line, as the log must be called on the caller's thread and
        // not on the writer's.
        var lines = new List<(string Line, int Thread)>();
        var store = new JsonFilePreferenceStore(dir.Path, line => lines.Add((line, Environment.CurrentManagedThreadId)), () => Now);
        open.Add(store);
        for (int level = 1; level <= 200; level++)
        {
            store.SetInt("level", level);
            store.BeginFlush();
        }

        // Flush returns only when the newest value is on disk, whatever BeginFlush still had under
        // way.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(200, LevelIn(MainPath));

        // A folder in the temporary file's place makes the next background save fail.
        Directory.CreateDirectory(TempPath);
        store.SetInt("level", 201);
        store.BeginFlush();
        // The writer fails at a time of its own, so the test polls; 30 seconds is only the limit
        // before it gives up.
        Assert.True(SpinWait.SpinUntil(() => store.UnsavedReason != null, TimeSpan.FromSeconds(30)));
        // The failure is known by now but not yet logged: the line waits for the caller's next
        // call.
        Assert.Empty(lines);
        store.BeginFlush();
        Assert.StartsWith("progress is not being saved: ", Assert.Single(lines).Line);

        Directory.Delete(TempPath);
        store.SetInt("level", 202);
        store.BeginFlush();
        Assert.True(SpinWait.SpinUntil(() => !store.IsDirty, TimeSpan.FromSeconds(30)));
        // Good news waits in the same way, so this call is needed to bring out the "saved again"
        // line.
        store.BeginFlush();
        Assert.Contains("being saved again", lines[^1].Line);
        Assert.All(lines, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
        store.Dispose();
        Assert.Equal(202, Open().GetInt("level"));
    }
}
