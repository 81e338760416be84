using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Services;

namespace Ascent.Game.Audio;

/// <summary>
/// The sound bank: every sound of the game by name, with the sound and vibration switches. The sound
/// switch mutes or restores all of them; vibration requests pass only while vibration is on.
/// </summary>
public sealed class MusicControl : Component
{
    /// <summary>The live instance, published at its creation; a front over the running session's.</summary>
    public static MusicControl Instance
    {
        get => GameSession.Current.Music!;
        set => GameSession.Current.Music = value;
    }

    public int musicOn;
    public int shakeOn;
    public Dictionary<string, AudioSource> sounds = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        var map = new Dictionary<string, AudioSource>();
        var game = GameControl.Instance.Owner;
        var rocket = RocketControl.Instance;
        map.Add("click", Owner.RequireComponent<AudioSource>());
        map.Add("newRecord", game.Require("NewRecord").RequireComponent<AudioSource>());
        map.Add("collect", game.Require("Collect").RequireComponent<AudioSource>());
        map.Add("upSuccess", game.Require("UpSuccess").RequireComponent<AudioSource>());
        map.Add("upFail", game.Require("UpFail").RequireComponent<AudioSource>());
        map.Add("dial", game.Require("Dial").RequireComponent<AudioSource>());
        map.Add("violent", game.Require("Violent").RequireComponent<AudioSource>());
        map.Add("explode", rocket.explode.RequireComponent<AudioSource>());
        map.Add("fly", rocket.Owner.RequireComponent<AudioSource>());
        map.Add("firePerfect4", rocket.perfect4.RequireComponent<AudioSource>());
        map.Add("fireGreat4", rocket.great4.RequireComponent<AudioSource>());
        map.Add("fireGood4", rocket.good4.RequireComponent<AudioSource>());
        map.Add("firePerfect1", rocket.perfect1.RequireComponent<AudioSource>());
        map.Add("fireGreat1", rocket.great1.RequireComponent<AudioSource>());
        map.Add("fireGood1", rocket.good1.RequireComponent<AudioSource>());
        map.Add("celebrate", GameControl.Instance.celebrate.RequireComponent<AudioSource>());
        sounds = map;
        if (musicOn == 0)
        {
            SetAllVolumes(0f);
        }
        else
        {
            SetTableVolumes();
        }
    }

    /// <summary>Starts the named sound from the beginning; muted sounds play silently.</summary>
    public void PlaySound(string name) => sounds[name].Play();

    public void MusicOn()
    {
        musicOn = 1;
        SetTableVolumes();
    }

    public void MusicOff()
    {
        musicOn = 0;
        SetAllVolumes(0f);
    }

    public void ShakeOn() => shakeOn = 1;

    public void ShakeOff() => shakeOn = 0;

    public void Shake(long time)
    {
        if (shakeOn != 0)
        {
            SDK.Shake(time);
        }
    }

    // The game has no music track; these stay for callers that expect them.
    public void PlayMusic() { }
    public void PauseMusic() { }
    public void StopMusic() { }
    public void ResumeMusic() { }

    /// <summary>The volume a sound has while sounds are on.</summary>
    public static float TableVolume(string name) => name switch
    {
        "fly" => 0f,
        "explode" => 0.3f,
        "firePerfect4" or "firePerfect1" or "fireGreat4" or "fireGreat1" => 0.6f,
        _ => 1f,
    };

    private void SetTableVolumes()
    {
        foreach (var (name, source) in sounds)
        {
            source.Volume = TableVolume(name);
        }
    }

    private void SetAllVolumes(float volume)
    {
        foreach (var source in sounds.Values)
        {
            source.Volume = volume;
        }
    }
}
