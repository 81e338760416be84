/*
 * Lets a dial run out and checks that the explosion's particles appear where the rocket was last
 * seen. The position is sampled until the rocket is destroyed, then the live particles are
 * measured against it.
 */
using System.Numerics;
using Ascent.Engine.Rendering;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Flight;

public class ExplosionTests
{
    [Fact]
    public void A_missed_dial_bursts_the_explosion_where_the_rocket_was_not_at_the_pad()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.StartFlightToBoost();
        var rocket = game.Rocket();
        Vector3 last = rocket.Owner.Position;
        game.FramesUntil(() =>
        {
            if (!rocket.Owner.IsDestroyed)
            {
                last = rocket.Owner.Position;
            }

            return rocket.state == StateRocket.Explod;
        }, 5, "the explosion");
        game.Runner.Frame();

        var effects = rocket.explode.GetComponentsInChildren<ParticleEffect>().ToList();
        // Without live particles the distance check below would pass on an empty list.
        Assert.All(effects, e => Assert.True(e.AliveCount > 0));
        var expected = last + new Vector3(0f, -2f, 0f);
        Assert.All(effects.SelectMany(e => e.Alive.ToArray()), p => Assert.True(Vector3.Distance(p.Position, expected) < 3f, $"particle at {p.Position}, explosion at {expected}"));
    }
}
