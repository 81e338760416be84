using System.Numerics;
using Ascent.Engine.Headless;
using Ascent.Engine.Rendering;
using Ascent.Engine.Tests.Core;

namespace Ascent.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    // An effect's first burst, and the game's first random number after it.
    private static (Vector3[] Velocities, float GameNumber) Burst(int seed, bool withEffect = true)
    {
        var runner = TestWorld.Boot(
            s =>
            {
                if (withEffect)
                {
                    s.CreateObject("Jet").AddComponent(new ParticleEffect { Burst = 4, Rate = 0f, Spread = 180f });
                }
            },
            new HeadlessOptions { Seed = seed });
        var velocities = withEffect ? runner.World.ActiveScene!.Object("Jet").RequireComponent<ParticleEffect>().Alive.ToArray().Select(p => p.Velocity).ToArray() : [];
        return (velocities, runner.World.Random.Range(0f, 1f));
    }

    [Fact]
    public void An_effect_s_particles_follow_its_world_s_seed_whatever_else_the_process_made_and_leave_the_game_s_numbers_alone()
    {
        var first = Burst(7);
        // Other worlds' effects in between, as tests running side by side make them.
        Burst(8);
        Burst(9);

        Assert.Equal(first.Velocities, Burst(7).Velocities);
        Assert.NotEqual(first.Velocities, Burst(8).Velocities);
        Assert.Equal(Burst(7, withEffect: false).GameNumber, first.GameNumber);
    }
}
