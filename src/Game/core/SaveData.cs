using Ascent.Engine;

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

    private static Engine.Storage.IPreferenceStore Store => World.Current.Prefs;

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

    /// <summary>Erases the whole store and starts a new record.</summary>
    public static void Clear()
    {
        Store.DeleteAll();
        NewRecord();
        Save();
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
