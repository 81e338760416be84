namespace Ascent.Game.Core;

/// <summary>The fields of the player record as one session holds them; <see cref="SaveData"/> is their front.</summary>
public sealed class PlayerRecord
{
    public int gold;
    public int best;
    public string lastLeftTime = string.Empty;
    public int gradeSpeed;
    public int gradeFuel;
    public int gradeOffline;
    public int maxSpeed;
    public int maxFuel;
    public int maxOffline;
    public int newPlayer;
    public int flyTimes;
    public int rateDone;
    public int force;
    public int gpCardTimes;
    public string firstLoginTime = string.Empty;
    public string lastSeenTime = string.Empty;
    public bool isPlaying;

    /// <summary>Not stored: true from a focus gained, which settles the time away, until focus is lost or the game quits.</summary>
    public bool present;
}
