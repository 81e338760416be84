using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.Storage;
using Ascent.Game.Audio;

namespace Ascent.Game.Core;

/// <summary>
/// The player record: what the game remembers between runs, read and written by every part of the game
/// through these static names (fronts over the running session's record), stored as fourteen keys of the
/// preference store and a fifteenth, "lastSeenTime", which an older build reads past.
/// </summary>
public static class SaveData
{
    public static int gold { get => Record.gold; set => Record.gold = value; }
    public static int best { get => Record.best; set => Record.best = value; }
    public static string lastLeftTime { get => Record.lastLeftTime; set => Record.lastLeftTime = value; }
    public static int gradeSpeed { get => Record.gradeSpeed; set => Record.gradeSpeed = value; }
    public static int gradeFuel { get => Record.gradeFuel; set => Record.gradeFuel = value; }
    public static int gradeOffline { get => Record.gradeOffline; set => Record.gradeOffline = value; }
    public static int maxSpeed { get => Record.maxSpeed; set => Record.maxSpeed = value; }
    public static int maxFuel { get => Record.maxFuel; set => Record.maxFuel = value; }
    public static int maxOffline { get => Record.maxOffline; set => Record.maxOffline = value; }
    public static int newPlayer { get => Record.newPlayer; set => Record.newPlayer = value; }
    public static int flyTimes { get => Record.flyTimes; set => Record.flyTimes = value; }
    public static int rateDone { get => Record.rateDone; set => Record.rateDone = value; }
    public static int force { get => Record.force; set => Record.force = value; }
    public static int gpCardTimes { get => Record.gpCardTimes; set => Record.gpCardTimes = value; }
    public static string firstLoginTime { get => Record.firstLoginTime; set => Record.firstLoginTime = value; }

    /// <summary>
    /// The last moment the record shows the player in the game, with the time away before it settled: a start after
    /// a crash counts the time away from here when it is later than the departure, and no absence is paid twice.
    /// </summary>
    public static string lastSeenTime { get => Record.lastSeenTime; set => Record.lastSeenTime = value; }
    public static bool isPlaying { get => Record.isPlaying; set => Record.isPlaying = value; }

    /// <summary>The kind each stored key must hold; a file with another kind under one of them is damaged.</summary>
    public static readonly IReadOnlyDictionary<string, PreferenceKind> StoredKinds = new Dictionary<string, PreferenceKind>
    {
        ["gold"] = PreferenceKind.Number,
        ["best"] = PreferenceKind.Number,
        ["lastLeftTime"] = PreferenceKind.Text,
        ["gradeSpeed"] = PreferenceKind.Number,
        ["gradeFuel"] = PreferenceKind.Number,
        ["gradeOffline"] = PreferenceKind.Number,
        ["musicOn"] = PreferenceKind.Number,
        ["shakeOn"] = PreferenceKind.Number,
        ["newPlayer"] = PreferenceKind.Number,
        ["flyTimes"] = PreferenceKind.Number,
        ["rateDone"] = PreferenceKind.Number,
        ["force"] = PreferenceKind.Number,
        ["gpCardTimes"] = PreferenceKind.Number,
        ["firstLoginTime"] = PreferenceKind.Text,
        ["lastSeenTime"] = PreferenceKind.Text,
    };

    private static PlayerRecord Record => GameSession.Current.Record;

    private static World World => GameSession.Current.World;

    private static IPreferenceStore Store => World.Prefs;

    /// <summary>Loads the record, or creates and saves a new one when the store holds none.</summary>
    public static void Read()
    {
        var store = Store;
        if (!store.HasKey("gold"))
        {
            NewRecord();
            Save();
            return;
        }

        gold = store.GetInt("gold");
        best = store.GetInt("best");
        lastLeftTime = store.GetString("lastLeftTime");
        gradeSpeed = store.GetInt("gradeSpeed");
        gradeFuel = store.GetInt("gradeFuel");
        gradeOffline = store.GetInt("gradeOffline");
        newPlayer = store.GetInt("newPlayer");
        flyTimes = store.GetInt("flyTimes");
        rateDone = store.GetInt("rateDone");
        force = store.GetInt("force");
        gpCardTimes = store.GetInt("gpCardTimes");
        firstLoginTime = store.GetString("firstLoginTime");
        lastSeenTime = store.GetString("lastSeenTime");
        if (store.HasKey("musicOn"))
        {
            MusicControl.Instance.musicOn = store.GetInt("musicOn");
            MusicControl.Instance.shakeOn = store.GetInt("shakeOn");
        }
        else
        {
            MusicControl.Instance.musicOn = 1;
            MusicControl.Instance.shakeOn = 1;
        }
    }

    /// <summary>Writes the whole record, every key, in its fixed order; while the player is in the game, it shows them there now.</summary>
    public static void Save()
    {
        var store = Store;
        if (Record.present)
        {
            lastSeenTime = FileTime.Now(World.Clock);
        }

        store.SetInt("gold", gold);
        store.SetInt("best", best);
        store.SetString("lastLeftTime", lastLeftTime);
        store.SetInt("gradeSpeed", gradeSpeed);
        store.SetInt("gradeFuel", gradeFuel);
        store.SetInt("gradeOffline", gradeOffline);
        store.SetInt("musicOn", MusicControl.Instance.musicOn);
        store.SetInt("shakeOn", MusicControl.Instance.shakeOn);
        store.SetInt("newPlayer", newPlayer);
        store.SetInt("flyTimes", flyTimes);
        store.SetInt("rateDone", rateDone);
        store.SetInt("force", force);
        store.SetInt("gpCardTimes", gpCardTimes);
        store.SetString("firstLoginTime", firstLoginTime);
        store.SetString("lastSeenTime", lastSeenTime);
    }

    /// <summary>Writes only that the player is in the game now, between the saves of a long stretch of play.</summary>
    public static void StampSeen()
    {
        lastSeenTime = FileTime.Now(World.Clock);
        Store.SetString("lastSeenTime", lastSeenTime);
    }

    /// <summary>
    /// Brings each upgrade level into 1 … <paramref name="highest"/>, the table's last row: a level without a row
    /// would fail every start. The stored file as it was is kept aside and the mended levels are stored.
    /// </summary>
    public static void KeepLevelsWithin(int highest)
    {
        bool copied = false;
        gradeSpeed = Within("gradeSpeed", gradeSpeed, highest, ref copied);
        gradeFuel = Within("gradeFuel", gradeFuel, highest, ref copied);
        gradeOffline = Within("gradeOffline", gradeOffline, highest, ref copied);
    }

    /// <summary>Erases the whole store and starts a new record.</summary>
    public static void Clear()
    {
        Store.DeleteAll();
        NewRecord();
        Save();
    }

    private static int Within(string key, int level, int highest, ref bool copied)
    {
        int mended = Math.Clamp(level, 1, Math.Max(1, highest));
        // An absent level reads as 0; it is not in the file to mend, and the next save writes it.
        if (mended == level || !Store.HasKey(key))
        {
            return mended;
        }

        string aside = "";
        if (!copied)
        {
            copied = true;
            if (Store.KeepLoadedCopy() is { } name)
            {
                aside = "; the file as it was is kept as " + name;
            }
        }

        World.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"record: {key} was {level}, outside the levels 1 to {highest}; set to {mended}{aside}"));
        Store.SetInt(key, mended);
        return mended;
    }

    private static void NewRecord()
    {
        gold = 200;
        best = 0;
        lastLeftTime = FileTime.Now(World.Clock);
        gradeSpeed = gradeFuel = gradeOffline = 1;
        newPlayer = flyTimes = rateDone = force = gpCardTimes = 0;
        firstLoginTime = lastLeftTime;
        lastSeenTime = lastLeftTime;
        MusicControl.Instance.musicOn = 1;
        MusicControl.Instance.shakeOn = 1;
    }
}
