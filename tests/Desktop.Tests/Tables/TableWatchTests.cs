/*
 * Plays a headless game while its CSV table is edited on disk, and follows what TableWatch shows
 * and when the game takes the new table. A save is read by Look, and its news is expected after
 * the next frame; a good table then waits until a scene load calls TakeInto. The steps of the test
 * build on each other: each expects the table and the news left by the one before.
 */
using System.Globalization;
using System.Text;
using Ascent.Desktop.Tables;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Platform;
using Ascent.Game.Core;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Tests.Tables;

public sealed class TableWatchTests : IDisposable
{
    private readonly TempFolder temp = new("table");

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_good_save_waits_for_the_next_scene_load_and_a_malformed_one_is_only_shown()
    {
        string path = Path.Combine(dir, "mine.csv");
        File.WriteAllText(path, Table(3));
        var session = new GameSession();
        // The session starts as if it had been launched with the three-row file, so the watch has
        // a table in play to compare saves with.
        var root = CSV.Parse(Table(3), DataTableRules.TableName);
        session.Tables["data"] = root;
        session.Table = LoadedTable.Of("mine.csv", Table(3), root);
        var clock = new ManualClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        var runner = new HeadlessRunner(GameStart.Drive(session, new WorldServices { Scenes = GameScene.Catalog(), Seed = 1, Clock = clock }), clock);
        var shown = new List<TableNews>();
        using var watch = new TableWatch(path, session.Table, _ => { }, shown.Add);
        // This hook is what hands a waiting table to the session; without it a good save would
        // never be taken.
        runner.World.SceneLoading += _ => watch.TakeInto(session);
        runner.Driver.Add(watch);
        runner.Boot();
        runner.Frame();

        void Save(string text)
        {
            File.WriteAllText(path, text);
            // Looks at the file directly, so the test does not depend on when the system reports a
            // change.
            watch.Look();
            runner.Frame();
        }

        void Reload()
        {
            runner.World.LoadScene(0);
            runner.Frame();
        }

        Save(Table(5));
        // maxSpeed is one less than the number of rows: still 2 from the three rows in play, and 4
        // once the five-row table is taken.
        Assert.Equal(2, session.Record.maxSpeed);
        Assert.Equal("mine.csv saved: taken at the next start screen", shown[^1].Text);
        Reload();
        Assert.Equal(4, session.Record.maxSpeed);
        Assert.Equal($"Table taken: mine.csv (5 rows, #{LoadedTable.DigestOf(Table(5))})", shown[^1].Text);
        Assert.True(shown[^1].Calm);

        Save(Table(5).Replace("\n2,", "\nx,", StringComparison.Ordinal));
        Assert.False(shown[^1].Calm);
        Assert.StartsWith("malformed table \"data\" at line 3:\n", shown[^1].Text, StringComparison.Ordinal);
        Assert.EndsWith("\nplaying on with mine.csv as it was", shown[^1].Text, StringComparison.Ordinal);
        Reload();
        Assert.Equal(4, session.Record.maxSpeed);

        // Put back as it plays: nothing waits, and the same text again says nothing more.
        Save(Table(5));
        Assert.Equal("mine.csv saved: the table in play", shown[^1].Text);
        int said = shown.Count;
        Save(Table(5));
        Reload();
        Assert.Equal(said, shown.Count);
    }

    private static string Table(int rows)
    {
        var text = new StringBuilder("level,cost#number,value_0#number,name_0#number,value_1#number,value_2#number,name_2#number\n");
        for (int level = 1; level <= rows; level++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{level},{100 * level},0.{level},{400 + level},1,{level},{level}\n");
        }

        return text.ToString();
    }
}
