using System.Globalization;
using Ascent.Engine;
using Ascent.Engine.Storage;

namespace Ascent.Game;

/// <summary>
/// The player record: what the game remembers between runs, held in static fields that every part of
/// the game reads and writes, stored as fourteen keys of the preference store.
/// </summary>
public static class SaveData
{
    public static int gold;
    public static int best;
    public static string lastLeftTime = string.Empty;
    public static int gradeSpeed;
    public static int gradeFuel;
    public static int gradeOffline;
    public static int maxSpeed;
    public static int maxFuel;
    public static int maxOffline;
    public static int newPlayer;
    public static int flyTimes;
    public static int rateDone;
    public static int force;
    public static int gpCardTimes;
    public static string firstLoginTime = string.Empty;
    public static bool isPlaying;

    /// <summary>The kind each stored key must hold; a file with another kind under one of them is damaged.</summary>
    public static readonly IReadOnlyDictionary<string, PreferenceKind> StoredKinds = new Dictionary<string, PreferenceKind>
    {
        ["gold"] = PreferenceKind.Integer,
        ["best"] = PreferenceKind.Integer,
        ["lastLeftTime"] = PreferenceKind.Text,
        ["gradeSpeed"] = PreferenceKind.Integer,
        ["gradeFuel"] = PreferenceKind.Integer,
        ["gradeOffline"] = PreferenceKind.Integer,
        ["musicOn"] = PreferenceKind.Integer,
        ["shakeOn"] = PreferenceKind.Integer,
        ["newPlayer"] = PreferenceKind.Integer,
        ["flyTimes"] = PreferenceKind.Integer,
        ["rateDone"] = PreferenceKind.Integer,
        ["force"] = PreferenceKind.Integer,
        ["gpCardTimes"] = PreferenceKind.Integer,
        ["firstLoginTime"] = PreferenceKind.Text,
    };

    private static IPreferenceStore Store => World.Current.Prefs;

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

    /// <summary>Writes the whole record, every key, in its fixed order.</summary>
    public static void Save()
    {
        var store = Store;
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

        World.Current.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"record: {key} was {level}, outside the levels 1 to {highest}; set to {mended}{aside}"));
        Store.SetInt(key, mended);
        return mended;
    }

    private static void NewRecord()
    {
        gold = 200;
        best = 0;
        lastLeftTime = FileTime.Now(World.Current.Clock);
        gradeSpeed = gradeFuel = gradeOffline = 1;
        newPlayer = flyTimes = rateDone = force = gpCardTimes = 0;
        firstLoginTime = lastLeftTime;
        MusicControl.Instance.musicOn = 1;
        MusicControl.Instance.shakeOn = 1;
    }
}
