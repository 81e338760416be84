/*
 * Checks the sound bank's volumes and the vibration switch through a whole game built by
 * GameFixture. The stored record given to the fixture sets the switches before start-up, and the
 * tests then flip them through game.Music. Volumes takes a snapshot of the bank, which is compared
 * with Table, the volumes expected while sound is on.
 */
namespace Ascent.Game.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// The engine's "fly" is 0 because it is heard only once a flight fades it in. Dictionaries are
    /// compared by content, so a sound missing from the bank or added to it fails too.
    /// </summary>
    private static readonly Dictionary<string, float> Table = new()
    {
        ["click"] = 1f, ["newRecord"] = 1f, ["collect"] = 1f, ["upSuccess"] = 1f, ["upFail"] = 1f, ["dial"] = 1f,
        ["violent"] = 1f, ["explode"] = 0.3f, ["fly"] = 0f, ["firePerfect4"] = 0.6f, ["fireGreat4"] = 0.6f,
        ["fireGood4"] = 1f, ["firePerfect1"] = 0.6f, ["fireGreat1"] = 0.6f, ["fireGood1"] = 1f, ["celebrate"] = 1f,
    };

    private static Dictionary<string, float> Volumes(GameFixture game) =>
        game.Music.sounds.ToDictionary(s => s.Key, s => s.Value.Volume);

    [Fact]
    public void With_sound_on_the_bank_starts_at_the_table_volumes_with_the_engine_silent()
    {
        var game = new GameFixture();

        // A fresh install: sound and vibration on.
        Assert.Equal((1, 1), (game.Music.musicOn, game.Music.shakeOn));
        Assert.Equal(Table, Volumes(game));
        var rocket = game.Rocket();
        // The bank must hold the very sources that sit on the rocket and the celebration, since a
        // volume set on any other instance would not change what they play.
        Assert.Same(rocket.Owner.GetComponent<Engine.Audio.AudioSource>(), game.Music.sounds["fly"]);
        Assert.Same(rocket.explode.GetComponent<Engine.Audio.AudioSource>(), game.Music.sounds["explode"]);
        Assert.Same(game.Game.celebrate.GetComponent<Engine.Audio.AudioSource>(), game.Music.sounds["celebrate"]);
    }

    [Fact]
    public void With_sound_off_at_start_up_every_source_is_silent_yet_still_plays()
    {
        var game = new GameFixture(prefs: new StoredRecord { MusicOn = 0 }.ToStore());
        Assert.All(Volumes(game).Values, v => Assert.Equal(0f, v));

        var click = game.Music.sounds["click"];
        // Counted from here, so starts made during start-up do not matter.
        int starts = click.StartCount;
        game.Music.PlaySound("click");

        Assert.True(click.IsPlaying);
        Assert.Equal(starts + 1, click.StartCount);
        Assert.Equal(0f, click.Volume);
    }

    [Fact]
    public void Switching_sound_off_and_on_again_restores_exactly_the_table_even_after_the_engine_faded_in()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.StartFlight();
        game.Runner.Advance(0.5);
        // Moves "fly" well away from its table value of 0, so the final comparison shows that
        // switching on restores the table and not the volume held before switching off.
        Assert.True(game.Music.sounds["fly"].Volume > 0.3f);

        game.Music.MusicOff();
        Assert.Equal(0, game.Music.musicOn);
        Assert.All(Volumes(game).Values, v => Assert.Equal(0f, v));

        game.Music.MusicOn();
        Assert.Equal(1, game.Music.musicOn);
        Assert.Equal(Table, Volumes(game));
    }

    /// <summary>
    /// The stored switch decides the first call. After that, off adds no call and on adds one, so
    /// the count ends at 2 when starting on and at 1 when starting off.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Shake_reaches_the_host_once_per_call_only_while_vibration_is_on(int shakeOn, int calls)
    {
        var host = new FakeHost();
        var game = new GameFixture(host: host, prefs: new StoredRecord { ShakeOn = shakeOn }.ToStore());

        game.Music.Shake(45);

        Assert.Equal(calls, host.Count("SetVibrator"));
        if (calls > 0)
        {
            Assert.Equal([45L], host.Calls.Single(c => c.Method == "SetVibrator").Args);
        }

        game.Music.ShakeOff();
        game.Music.Shake(45);
        Assert.Equal(calls, host.Count("SetVibrator"));
        game.Music.ShakeOn();
        game.Music.Shake(45);
        Assert.Equal(calls + 1, host.Count("SetVibrator"));
    }
}
