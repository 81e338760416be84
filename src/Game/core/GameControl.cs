using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Game.Core;

/// <summary>
/// Starts the game at every scene load (services once per process, the table, the record, the login-day
/// event) and follows the application's life: leaving stamps the time, coming back pays offline gold.
/// </summary>
public sealed partial class GameControl : Component
{
    /// <summary>The live instance, published at its creation; a front over the running session's.</summary>
    public static GameControl Instance
    {
        get => GameSession.Current.Game!;
        set => GameSession.Current.Game = value;
    }

    public ConfigNode json = null!;
    public SceneObject earth = null!;
    public SceneObject[] meteors = Array.Empty<SceneObject>();
    public SceneObject[] planets = Array.Empty<SceneObject>();
    public SceneObject celebrate = null!;
    public int getGold;
    public int mul;

    /// <summary>How often a long stretch of play writes that the player is still in the game.</summary>
    public static readonly TimeSpan SeenEvery = TimeSpan.FromSeconds(30);

    private DateTime lastSeenStamp;

    protected override void OnCreate()
    {
        Instance = this;
        if (!SaveData.isPlaying)
        {
            SDK.InitSDK();
            SaveData.isPlaying = true;
        }

        json = CSV.LoadCSV("data");
        SaveData.Read();
        SaveData.KeepLevelsWithin(json.AsObject().Count);
        int n = json.AsObject().Count - 1;
        SaveData.maxOffline = n;
        SaveData.maxFuel = n;
        SaveData.maxSpeed = n;
        CalculateLoginTime();
    }

    /// <summary>Sends the login-day event that the departure and first-start dates call for, if any.</summary>
    public void CalculateLoginTime()
    {
        var clock = World.Clock;
        if (!FileTime.TryParse(SaveData.lastLeftTime, out long leftTicks) ||
            !FileTime.TryParse(SaveData.firstLoginTime, out long firstTicks) ||
            !FileTime.TryToLocal(SaveData.lastLeftTime, clock, out var left) ||
            !FileTime.TryToLocal(SaveData.firstLoginTime, clock, out var first))
        {
            return;
        }

        if (firstTicks == leftTicks)
        {
            SDK.Day1_Login_Event();
            return;
        }

        // A stored moment in the calendar's last week has no later days to add: no event, instead of a failed start-up.
        var lastUsable = DateTime.MaxValue.AddDays(-7);
        if (left > lastUsable || first > lastUsable)
        {
            return;
        }

        int today = clock.LocalNow.Day;
        if (left.AddDays(1).Day != today)
        {
            return;
        }

        if (first.AddDays(2).Day == today)
        {
            SDK.Day3_Login_Event();
            return;
        }

        if (first.AddDays(6).Day == today)
        {
            SDK.Day7_Login_Event();
        }
    }

    protected override void OnFrame()
    {
        // A crash or a power cut then costs at most this much play counted as time away; a clock set back stamps at once.
        var now = World.Clock.UtcNow;
        if (GameSession.Current.Record.present && (now - lastSeenStamp >= SeenEvery || now < lastSeenStamp))
        {
            lastSeenStamp = now;
            SaveData.StampSeen();
        }
    }

    protected override void OnFocus(bool focused)
    {
        if (focused)
        {
            Returned();
        }
        else
        {
            Log.Write("back");
            Depart();
        }
    }

    protected override void OnQuit()
    {
        Log.Write("quit game");
        UIControl.Instance.PayOfferAtQuit();
        Depart();
    }

    protected override void OnPause(bool paused)
    {
        Log.Write(paused ? "pause" : "run");
        SDK.OnApplicationPause(paused);
    }

    /// <summary>
    /// How long the player was away: since the last departure, or since the record last showed them in the game when
    /// that is later (a crash stamps no departure); null when the departure's stamp is unusable.
    /// </summary>
    public TimeSpan? TimeAway()
    {
        if (!FileTime.TryParse(SaveData.lastLeftTime, out long left))
        {
            return null;
        }

        if (FileTime.TryParse(SaveData.lastSeenTime, out long seen) && seen > left)
        {
            left = seen;
        }

        return FileTime.TryToLocal(left, World.Clock, out var since) ? World.Clock.LocalNow - since : null;
    }

    /// <summary>The offline gold for the time away, or null when nothing is owed.</summary>
    public int? OfflineEarnings()
    {
        if (TimeAway() is not { } elapsed || elapsed.TotalMinutes < 1.0)
        {
            return null;
        }

        int minutes = elapsed.TotalHours > 3.0 ? 180 : (int)elapsed.TotalMinutes;
        var row = SaveData.gradeOffline.ToString(CultureInfo.InvariantCulture);
        if (!json.ContainsKey(row) || !json[row].ContainsKey("value_2#number") ||
            !int.TryParse(json[row]["value_2#number"].Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int rate))
        {
            return null;
        }

        return unchecked(minutes * rate);
    }

    // Only a player who came to the game can leave it: before that, or once gone, the time away since the last
    // departure goes on, and a later stamp would cut it short.
    private static void Depart()
    {
        var record = GameSession.Current.Record;
        if (record.present)
        {
            record.present = false;
            SaveData.lastLeftTime = FileTime.Now(GameSession.Current.World.Clock);
        }

        SaveData.Save();
    }

    private void Returned()
    {
        Log.Write("focus");
        Offer();
        // Settled, whether offered, paid at once or too short: it is stored at once, so nothing can pay it again.
        GameSession.Current.Record.present = true;
        lastSeenStamp = World.Clock.UtcNow;
        SaveData.Save();
    }

    private void Offer()
    {
        if (OfflineEarnings() is not int earned)
        {
            return;
        }

        // A reward already on offer keeps its amount: the time away is paid beside it, not in its place.
        var ui = UIControl.Instance;
        var away = TimeAway() ?? TimeSpan.Zero;
        string line = string.Create(CultureInfo.InvariantCulture, $"away {UIControl.AwayText(away)}: {earned} gold");
        if (ui.IsRewardPending)
        {
            Log.Write(line + " paid at once");
            ui.PayOfflineAtOnce(earned, away);
            return;
        }

        Log.Write(line + " offered");
        getGold = earned;
        ui.ShowOffLineRewardPanel();
    }
}
