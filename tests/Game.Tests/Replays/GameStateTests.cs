/*
 * Checks that Save on one session and Restore on another carry over the player record and the
 * preference store. Reflection fills and compares the record's public instance fields, so a field
 * added later is covered without editing the test.
 */
using System.Reflection;
using Ascent.Game.Core;
using Ascent.Game.Replays;

namespace Ascent.Game.Tests.Replays;

public sealed class GameStateTests
{
    [Fact]
    public void The_record_every_field_of_it_and_every_key_of_the_store_carry_into_a_fresh_session()
    {
        var played = new GameFixture();
        int n = 0;
        foreach (var field in typeof(PlayerRecord).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            // Numbering makes int and string fields distinct, so two swapped fields would show; a
            // float field, say, would make SetValue throw.
            field.SetValue(played.Session.Record, field.FieldType == typeof(int) ? 1000 + n : field.FieldType == typeof(bool) ? true : (object)$"text {n}");
        }

        played.Prefs.SetString("note", "kept");
        played.Prefs.SetInt("zero", 0);
        played.Prefs.SetString("empty", "");
        var saved = new GameState(played.Session).Save();

        var fresh = new GameFixture(boot: false);
        new GameState(fresh.Session).Restore(saved);

        foreach (var field in typeof(PlayerRecord).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Assert.Equal(field.GetValue(played.Session.Record), field.GetValue(fresh.Session.Record));
        }

        Assert.Equal(Stored(played), Stored(fresh));
        // A session that had started its services has them started again: the advertising's events reach the game.
        Assert.Contains("init:rewardedVideo,interstitial,offerwall,banner", fresh.Ads.Requests);
    }

    /// <summary>
    /// Reads each key both as text and as a number; comparing the results also compares key order.
    /// </summary>
    private static IEnumerable<string> Stored(GameFixture game) =>
        game.Prefs.Keys.Select(k => $"{k}={game.Prefs.GetString(k)}|{game.Prefs.GetInt(k)}");
}
