/*
 * Checks how a spent section leaves the rocket and where the flame reappears. One test starts the
 * drop sequence directly for each of three parts and looks at flames and shells. The other flies
 * to the first dial, taps it, and follows the section frame by frame until it is destroyed.
 */
using System.Numerics;

namespace Ascent.Game.Tests.Flight;

/// <summary>Throwing off a spent section after each judged tap, and the flames that follow it.</summary>
public sealed class StagingTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void Staging_relights_the_flame_at_the_next_section_and_only_later_stages_swap_the_shells(int part, bool shown)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var rocket = game.Rocket();
        // Both ways round, so that "left alone" cannot pass by luck.
        rocket.fire1.SetActive(shown);
        rocket.protect4.SetActive(!shown);
        rocket.protect1.SetActive(shown);
        // Lit beforehand so that its going out when the sequence starts can be seen.
        rocket.fire4.SetActive(true);
        var fire1At = rocket.fire1.LocalPosition;
        // Read before the drop begins, as the place where the relit flame must end up.
        var next = rocket.rigs[part + 1].Owner.LocalPosition;

        game.Ui.StartSequence(rocket.DropOnePart(part));
        // No frame has run yet, so the sequence must put the flame out as soon as it starts.
        Assert.False(rocket.fire4.ActiveSelf);
        // Longer than the 0.2 s the flame takes to come back.
        game.Runner.Advance(0.5);

        if (part == 0)
        {
            Assert.True(rocket.fire4.ActiveSelf);
            Assert.Equal(next, rocket.fire4.LocalPosition);
            Assert.Equal((shown, !shown, shown), (rocket.fire1.ActiveSelf, rocket.protect4.ActiveSelf, rocket.protect1.ActiveSelf));
            Assert.Equal(fire1At, rocket.fire1.LocalPosition);
        }
        else
        {
            Assert.False(rocket.fire4.ActiveSelf);
            Assert.True(rocket.fire1.ActiveSelf);
            Assert.Equal(next, rocket.fire1.LocalPosition);
            Assert.False(rocket.protect4.ActiveSelf);
            Assert.True(rocket.protect1.ActiveSelf);
        }
    }

    [Fact]
    public void A_tapped_section_falls_away_under_gravity_and_the_impulse_and_is_gone_a_second_later()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var rocket = game.Rocket();
        game.StartFlightToBoost();
        var section = rocket.rigs[0];

        game.TapDials("Good");
        Assert.True(section.UseGravity);
        // Exactly the impulse, read before gravity has added any speed.
        Assert.Equal(new Vector3(-1f, -5f, 0f), section.Velocity);
        var from = section.Owner.Position;
        Assert.False(rocket.fire4.ActiveSelf);

        // The flame comes back 0.2 s after the tap, at the next section.
        game.Runner.Frames(11);
        Assert.False(rocket.fire4.ActiveSelf);
        game.Runner.Frame();
        Assert.True(rocket.fire4.ActiveSelf);

        // With the 12 frames above this makes 30, half a second at 60 frames a second, hence t =
        // 0.5: the fall speed should be near -9.9 and the drop near 3.7.
        game.Runner.Frames(18);
        float t = 0.5f;
        Assert.Equal(-1f, section.Velocity.X);
        Assert.Equal(-5f - 9.81f * t, section.Velocity.Y, 0.25f);
        var moved = section.Owner.Position - from;
        Assert.Equal(-t, moved.X, 0.05f);
        Assert.Equal(-5f * t - 0.5f * 9.81f * t * t, moved.Y, 0.3f);
        // The gap is much wider than the section's own drop because the rocket keeps climbing
        // meanwhile.
        Assert.True(section.Owner.Position.Y < rocket.Owner.Position.Y - 10f);

        // Shown through the frame of the tap and 59 more: a second.
        game.Runner.Frames(28);
        Assert.True(section.Owner.Exists);
        game.Runner.Frame();
        Assert.True(section.Owner.IsDestroyed);
        // Only the tapped section is let go; the next one must stay attached.
        Assert.False(rocket.rigs[1].UseGravity);
    }
}
