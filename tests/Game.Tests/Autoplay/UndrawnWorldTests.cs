using Ascent.Game.Autoplay;

namespace Ascent.Game.Tests.Autoplay;

/// <summary>
/// A world nobody draws skips the steps that only show (spins, drifts, particles, marker fades): the same bot
/// must fly the same flights there, or one of those steps was not only for show. These are the game's longest
/// tests, so each bot is a class of its own (xunit runs classes side by side, a class's tests one by one) and
/// its two worlds fly side by side.
/// </summary>
public abstract class UndrawnWorldTests(DialPolicy dial, int flights)
{
    [Fact]
    public async Task A_world_nobody_draws_plays_the_same_flights_as_a_drawn_one()
    {
        string Fly(bool drawn)
        {
            var game = new GameFixture(seed: 7, drawn: drawn);
            var options = new AutoplayOptions { Dial = dial, Flights = flights, Buy = BuyPolicy.Cheapest };
            return new AutoplayBot(game.Runner, options).Run().ToJson();
        }

        var drawnFlights = Task.Run(() => Fly(drawn: true));
        string undrawn = Fly(drawn: false);
        Assert.Equal(await drawnFlights, undrawn);
    }
}

public sealed class UndrawnGreatFlightsTests() : UndrawnWorldTests(DialPolicy.Great, 8);

public sealed class UndrawnGoodFlightsTests() : UndrawnWorldTests(DialPolicy.Good, 4);

public sealed class UndrawnMissedFlightsTests() : UndrawnWorldTests(DialPolicy.Miss, 2);
