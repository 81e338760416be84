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

    // A moving emitter's dots after `frames` frames of `dt` each: where they are and how old.
    private static (Vector3 Position, float Age)[] Trail(int frames, float dt)
    {
        var runner = TestWorld.Boot(s => s.CreateObject("Meteor").AddComponent(new ParticleEffect
        {
            Rate = 60f, SpeedMin = 0.5f, SpeedMax = 0.5f, Spread = 0f, Direction = Vector3.UnitY,
            LifetimeMin = 5f, LifetimeMax = 5f, Drag = 0.2f,
        }));
        var meteor = runner.World.ActiveScene!.Object("Meteor");
        var effect = meteor.RequireComponent<ParticleEffect>();
        effect.Clear();
        effect.Simulate(0f);
        for (int i = 0; i < frames; i++)
        {
            meteor.Position += new Vector3(3f * dt, 0f, 0f);
            effect.Simulate(dt);
        }

        return effect.Alive.ToArray().Select(p => (p.Position, p.Age)).OrderBy(p => p.Position.X).ToArray();
    }

    [Fact]
    public void A_long_frame_lays_its_dots_along_the_emitter_s_path_as_frames_of_the_full_rate_would()
    {
        var full = Trail(6, 1f / 60f);
        var long_ = Trail(1, 6f / 60f);

        Assert.Equal(6, full.Length);
        Assert.Equal(full.Length, long_.Length);
        for (int i = 0; i < full.Length; i++)
        {
            // Drag steps once for a dot emitted mid-frame instead of frame by frame: close, not equal.
            Assert.InRange(Vector3.Distance(full[i].Position, long_[i].Position), 0f, 0.002f);
            Assert.Equal(full[i].Age, long_[i].Age, 1e-5f);
        }

        // Spread along the path, not heaped where the emitter ended up.
        Assert.True(long_[^1].Position.X - long_[0].Position.X > 0.2f);
    }
}
