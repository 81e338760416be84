/*
 * Measures the generated surroundings of a flight by position, count and time: planets, meteors,
 * star tiles, the launch scaling, the celebration, a fading light and the two followers. Chance is
 * taken out with PinnedRandom, which holds chosen draws at a fixed value, and Fine shortens the
 * frame to a millisecond so that a wait can be counted in frames. Roots finds the generated
 * objects by the start of their names, so the tests depend on those names and on the objects lying
 * at the top of the scene. The flight tests choose their ending by tapping: three perfect dials
 * lead to Destroy, none to Explod.
 */
using System.Globalization;
using System.Numerics;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Rendering;
using Ascent.Game.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Scenery;

/// <summary>The generated sky, the launch zoom, the celebration, the fading light and the two camera followers.</summary>
public sealed class SceneryTests
{
    /// <summary>
    /// Seconds in one frame. A frame count times this value is the elapsed time, exact to a
    /// millisecond.
    /// </summary>
    private const float FineFrame = 0.001f;

    /// <summary>
    /// Returns a snapshot, not a live view: objects made or removed by later frames show up only in
    /// a new call.
    /// </summary>
    private static List<SceneObject> Roots(GameFixture game, string prefix) =>
        game.World.ActiveScene!.Roots.Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>A booted start screen with millisecond frames, so waits are measured to the millisecond.</summary>
    private static GameFixture Fine(PinnedRandom random, StoredRecord? record = null)
    {
        // Booting is put off because Boot runs the first frame. The frame length has to be set
        // before that, or the first wait would begin with a frame of the usual length.
        var game = new GameFixture(random: random, prefs: (record ?? new StoredRecord()).ToStore(), boot: false);
        game.Runner.FrameSeconds = FineFrame;
        game.Boot();
        return game;
    }

    /// <summary>
    /// The two ends of the range the wait is drawn from.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.02f)]
    public void Planets_start_after_the_first_wait_at_17_25_and_stack_every_11_5(float wait)
    {
        // The first pin fixes the wait. The second holds the draw between -1 and 5 at 0, the value
        // for which the exact heights below hold.
        var game = Fine(new PinnedRandom().Pin(0.01f, 0.02f, wait).Pin(-1f, 5f, 0f));

        int frames = game.FramesUntil(() => Roots(game, "Planet").Count > 0, 0.1, "the first planet");
        // A wait of 0.02 s must take 20 frames. The tolerance is a tenth of a frame, so being one
        // frame early or late fails.
        Assert.Equal(wait, frames * FineFrame, 1e-4);

        game.Runner.Advance(0.3);
        var planets = Roots(game, "Planet");
        Assert.True(planets.Count >= 10);
        for (int i = 0; i < planets.Count; i++)
        {
            // The third planet, with i = 2, stands at 17.25 + 23 = 40.25. The comparison has no
            // tolerance.
            Assert.Equal(17.25f + 11.5f * i, planets[i].Position.Y);
        }
    }

    /// <summary>
    /// Again both ends of the drawn range, here 0.2 to 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void The_first_meteor_comes_after_its_wait(float wait)
    {
        var game = Fine(new PinnedRandom().Pin(0.2f, 0.6f, wait));

        int frames = game.FramesUntil(() => Roots(game, "Meteor").Count > 0, 1, "the first meteor");

        Assert.Equal(wait, frames * FineFrame, 1e-4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(100)]
    public void Meteors_appear_higher_above_the_rocket_at_a_faster_speed_level(int level)
    {
        // The zero point for the sphere takes the random scatter out of the place where the meteor
        // appears, which leaves only the part that depends on the speed level.
        var game = Fine(new PinnedRandom().Pin(0.2f, 0.6f, 0.2f).PinSphere(Vector3.Zero), new StoredRecord { GradeSpeed = level });
        // The table's rows are keyed by the level written as text; v is the speed value of that
        // row.
        float v = float.Parse(game.Game.json[level.ToString(CultureInfo.InvariantCulture)]["value_0#number"].Text, CultureInfo.InvariantCulture);

        game.FramesUntil(() => Roots(game, "Meteor").Count > 0, 1, "the first meteor");

        // It has drifted for one millisecond frame already.
        var offset = Roots(game, "Meteor")[0].Position - game.Rocket().Owner.Position;
        // The height above the rocket grows by 2 * baseSpeed for each whole step of v: 12 + 2 *
        // baseSpeed at v = 0 and 12 + 4 * baseSpeed at v = 1. The sideways 18 and the depth 20 do
        // not depend on the level.
        Assert.True(Vector3.Distance(new Vector3(18f, 12f + 2f * Define.baseSpeed * (v + 1f), 20f), offset) < 0.05f, $"offset {offset}");
    }

    [Theory]
    [InlineData(StateRocket.Explod)]
    [InlineData(StateRocket.Destroy)]
    public void No_meteor_is_made_once_the_flight_is_over(StateRocket end)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.StartFlightToBoost();
        if (end == StateRocket.Destroy)
        {
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        game.FramesUntil(end);
        var before = Roots(game, "Meteor").ToHashSet();
        // Without a meteor to begin with, the comparison below could pass in a flight that never
        // makes any.
        Assert.NotEmpty(before);

        // Three seconds are five times the longest first wait of 0.6 s, so a generator still at
        // work would have had time to add one.
        game.Runner.Advance(3.0);

        // The first argument is the larger set: meteors may disappear during the wait, but one
        // that was not there before fails the test.
        Assert.Subset(before, Roots(game, "Meteor").ToHashSet());
    }

    [Fact]
    public void Planets_stop_at_the_highest_flight_the_table_allows_however_long_the_start_screen_stays()
    {
        var game = new GameFixture(random: new PinnedRandom().Pin(-1f, 5f, 0f));
        float ceiling = GameControl.PlanetCeiling(game.Game.json);

        game.Runner.Advance(20.0);
        // By 20 seconds the stack must be complete, as the count may not change in the 40 seconds
        // that follow.
        int count = Roots(game, "Planet").Count;
        game.Runner.Advance(40.0);
        var planets = Roots(game, "Planet");

        Assert.Equal(count, planets.Count);
        Assert.True(planets.Count <= ceiling / Define.baseSpeed, $"{planets.Count} planets under a ceiling of {ceiling}");
        // One planet at 17.25 and one more for each full step below the ceiling. With a step of
        // 11.5 and a ceiling of 117.25 that is (int)(100 / 11.5) + 1 = 9, the last standing at
        // 109.25.
        Assert.Equal((int)((ceiling - 17.25f) / Define.baseSpeed) + 1, planets.Count);
        Assert.True(planets.Max(p => p.Position.Y) <= ceiling);
    }

    [Fact]
    public void The_planets_reach_above_the_apex_of_the_fastest_latest_tapped_flight()
    {
        // Serves only to read the table: the fastest level must be known before the store of the
        // game under test can be made.
        var probe = new GameFixture();
        var table = probe.Game.json;
        // The fastest level a player can buy.
        int fastest = Enumerable.Range(1, SaveData.maxSpeed)
            .MaxBy(level => float.Parse(table[level.ToString(CultureInfo.InvariantCulture)]["value_0#number"].Text, CultureInfo.InvariantCulture));

        var game = new GameFixture(prefs: new StoredRecord { GradeSpeed = fastest }.ToStore());
        game.StartFlightToBoost();
        for (int i = 0; i < 3; i++)
        {
            // As late as a tap can come: the last frame before the dial runs empty.
            Assert.Equal("Perfect", game.TapDialWhen(f => f < 0.013f));
        }

        // The height on entering Drop is taken as the top of the flight.
        game.FramesUntil(StateRocket.Drop, 20);
        float apex = game.Rocket().Owner.Position.Y;

        Assert.True(apex < GameControl.PlanetCeiling(table), $"apex {apex}");
        // The ceiling alone proves nothing about what was built, so the highest planet really
        // standing in the scene is compared as well.
        Assert.True(Roots(game, "Planet").Max(p => p.Position.Y) > apex);
    }

    [Fact]
    public void RocketScale_multiplies_the_planet_from_where_it_stands_and_sets_the_rocket_absolutely()
    {
        var game = new GameFixture();
        var earth = game.Game.earth;
        var rocket = game.Rocket().Owner;
        // A starting scale other than 1 tells the two rules apart: the planet goes to 2 * 0.5 = 1,
        // while the rocket is set to 0.5 itself.
        earth.LocalScale = new Vector3(2f);

        game.Game.RocketScale(new Vector3(0.5f), 1f);
        game.Runner.Advance(1.0);

        Assert.Equal(Vector3.One, earth.LocalScale);
        Assert.Equal(new Vector3(0.5f), rocket.LocalScale);
    }

    [Fact]
    public void A_second_RocketScale_half_way_tweens_the_planet_relative_to_its_scale_at_that_moment()
    {
        var game = new GameFixture();
        var earth = game.Game.earth;
        earth.LocalScale = new Vector3(2f);
        game.Game.RocketScale(new Vector3(0.5f), 1f);
        game.Runner.Advance(0.5);
        float mid = earth.LocalScale.X;
        // Half way from 2 to 1 the scale must lie strictly between them, otherwise the second call
        // would not interrupt anything.
        Assert.InRange(mid, 1.01f, 1.99f);

        // A factor of 1 makes the planet's new goal its present scale, mid * 1.
        game.Game.RocketScale(Vector3.One, 1f);
        game.Runner.Advance(0.25);
        // The planet must stand still here. If the first tween were still running, it would go on
        // shrinking towards 1.
        Assert.Equal(mid, earth.LocalScale.X, 1e-5f);
        game.Runner.Advance(1.0);

        Assert.Equal(new Vector3(mid), earth.LocalScale);
        Assert.Equal(Vector3.One, game.Rocket().Owner.LocalScale);
    }

    [Fact]
    public void RocketScale_after_the_planet_is_gone_scales_only_the_rocket()
    {
        var game = new GameFixture();
        var earth = game.Game.earth;
        game.StartFlight();
        // The planet is destroyed during the flight, but the reference kept above still lets its
        // last scale be read.
        game.FramesUntil(() => earth.IsDestroyed, 6, "the planet's removal");
        var left = earth.LocalScale;

        game.Game.RocketScale(new Vector3(0.3f), 0.2f);
        game.Runner.Advance(0.3);

        Assert.Equal(left, earth.LocalScale);
        // Equal scales could also come from a tween that has not moved yet, so the absence of one
        // is checked too.
        Assert.False(game.World.Tweens.IsTweening(earth));
        Assert.Equal(new Vector3(0.3f), game.Rocket().Owner.LocalScale);
    }

    /// <summary>
    /// Any flight beats a best of 0 and none reaches 1,000,000, so record and ending vary
    /// separately, and only the case with both a record and a landing expects the celebration.
    /// </summary>
    public static TheoryData<string, StateRocket, int, bool> Celebrations => new()
    {
        // Case, end, best before the flight, celebration expected.
        { "new record, parachute", StateRocket.Destroy, 0, true },
        { "new record, explosion", StateRocket.Explod, 0, false },
        { "no record, parachute", StateRocket.Destroy, 1_000_000, false },
    };

    [Theory]
    [MemberData(nameof(Celebrations))]
    public void Only_a_record_flight_that_lands_is_celebrated_beside_the_camera(string name, StateRocket end, int best, bool celebrated)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        var game = new GameFixture(prefs: new StoredRecord { Best = best }.ToStore());
        game.StartFlightToBoost();
        if (end == StateRocket.Destroy)
        {
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        game.FramesUntil(() => game.Ui.scorePanel.ActiveSelf, 20, "the score panel");

        Assert.Equal(end, game.Rocket().state);
        // The banner depends on the record alone, so it also appears for the record flight that
        // explodes, which gets no celebration.
        Assert.Equal(best == 0, game.Ui.newRecord.ActiveSelf);
        var copies = Roots(game, "Celebrate");
        if (!celebrated)
        {
            Assert.Empty(copies);
            return;
        }

        var copy = Assert.Single(copies);
        Assert.True(copy.ActiveInHierarchy);
        // The copy stands 3 units to the side and 10 in depth from where the camera is when the
        // score panel opens.
        Assert.Equal(game.World.MainCamera!.Owner.Position + new Vector3(-3f, 0f, 10f), copy.Position);
        Assert.True(copy.RequireComponent<AudioSource>().IsPlaying);
    }

    [Fact]
    public void A_light_timer_with_no_lifetime_fades_its_light_in_a_tenth_of_a_second_and_then_leaves_it()
    {
        // Needs no game: a scene with one light and its timer is enough, and it runs with the
        // runner's own frame length.
        var runner = new HeadlessRunner(new SceneCatalog().Add(scene =>
        {
            var flash = scene.CreateObject("Flash");
            flash.AddComponent<Light>().Intensity = 2f;
            flash.AddComponent<LightTimer>().lifetime = 0f;
        }));
        runner.Boot();
        var light = runner.World.ActiveScene!.FindComponent<Light>()!;

        int frames = 0;
        // The limit of 60 frames ends the loop if the light never goes out; the range check below
        // then fails.
        while (light.Intensity > 0f && frames < 60)
        {
            runner.Frame();
            frames++;
        }

        // The light can only be seen dark at the end of a frame, so the time may exceed a tenth of
        // a second by up to one frame; 1e-6 allows for rounding.
        Assert.InRange(frames * runner.FrameSeconds, 0.1 - 1e-6, 0.1 + runner.FrameSeconds + 1e-6);
        // The timer replaces a lifetime of 0 with 0.1, which is where the tenth of a second comes
        // from.
        Assert.Equal(0.1f, runner.World.ActiveScene!.FindComponent<LightTimer>()!.lifetime);
        float final = light.Intensity;
        runner.Frames(10);
        Assert.Equal(final, light.Intensity);
    }

    [Fact]
    public void The_follow_light_keeps_its_offset_to_the_rocket_all_flight_without_turning_and_stays_when_it_is_gone()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var follower = game.World.ActiveScene!.FindComponent<CameraFollow>()!;
        var rocket = game.Rocket().Owner;
        // Measured in the scene before the launch; the follower's own offset must equal it and
        // hold for the whole flight.
        var offset = follower.Owner.Position - rocket.Position;
        Assert.Equal(offset, follower.offset);
        var turn = follower.Owner.Rotation;
        game.StartFlightToBoost();
        game.TapDials("Perfect", "Perfect", "Perfect");

        // Checks after every frame, including the one in which the rocket is destroyed, so the
        // follower may not jump at the very end.
        while (!rocket.IsDestroyed)
        {
            game.Runner.Frame();
            Assert.True(Vector3.Distance(offset, follower.Owner.Position - rocket.Position) < 1e-3f, $"offset {follower.Owner.Position - rocket.Position}");
            Assert.Equal(turn, follower.Owner.Rotation);
        }

        var last = follower.Owner.Position;
        game.Runner.Advance(1.0);
        Assert.Equal(last, follower.Owner.Position);
    }

    [Theory]
    [InlineData(StateRocket.Destroy)]
    [InlineData(StateRocket.Explod)]
    public void The_camera_follows_only_the_rockets_height_and_stands_still_once_the_flight_is_over(StateRocket end)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var camera = CameraControl.Instance.Owner;
        var rocket = game.Rocket();
        // Only the height is tied to the rocket; the camera's X and Z are kept apart in side and
        // must not change at all.
        float offsetY = camera.Position.Y - rocket.Owner.Position.Y;
        var side = (camera.Position.X, camera.Position.Z);
        game.StartFlightToBoost();
        if (end == StateRocket.Destroy)
        {
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        // Records whether the rocket ever left the middle. Without such a swing, a camera with a
        // constant X would not prove that sideways movement is ignored.
        bool swung = false;
        while (rocket.state != end)
        {
            game.Runner.Frame();
            swung |= Math.Abs(rocket.Owner.Position.X) > 0.01f;
            // The frame that brings the end state is left out, as the camera need no longer follow
            // from then on.
            if (rocket.state != end)
            {
                Assert.Equal(rocket.Owner.Position.Y + offsetY, camera.Position.Y, 1e-3f);
                Assert.Equal(side, (camera.Position.X, camera.Position.Z));
            }
        }

        // The rocket swings sideways only on the flight that ends in Destroy; the one that
        // explodes goes straight up.
        Assert.Equal(end == StateRocket.Destroy, swung);
        var stand = camera.Position;
        game.Runner.Advance(1.0);
        Assert.Equal(stand, camera.Position);
    }

    [Fact]
    public void The_star_tiles_leapfrog_as_the_camera_climbs()
    {
        var game = new GameFixture();
        var control = CameraControl.Instance;
        var camera = control.Owner;
        var rocket = game.Rocket().Owner;
        // A tile's height is its Y scale, so tiles stacked without a gap have their positions
        // exactly h apart.
        float h = control.star.LocalScale.Y;
        var tiles = control.starQueue.ToHashSet();
        Assert.Equal(2, tiles.Count);
        // The camera control starts with curStar as the upper tile, one tile height above star.
        Assert.Equal(control.star.Position.Y + h, control.curStar.Position.Y);

        int moves = 0;
        float upper = control.curStar.Position.Y;
        for (int i = 0; i < 100; i++)
        {
            // The rocket is moved by hand, 10 units a frame and 1000 in all, and the camera
            // follows it within the same frame.
            rocket.Position += new Vector3(0f, 10f, 0f);
            game.Runner.Frame();
            if (control.curStar.Position.Y != upper)
            {
                moves++;
                // A move lifts the lower tile over the upper one, so the new top is one tile
                // height above the old, not two.
                Assert.Equal(upper + h, control.curStar.Position.Y);
                upper = control.curStar.Position.Y;
            }

            var ys = tiles.Select(t => t.Position.Y).OrderBy(y => y).ToArray();
            Assert.Equal(ys[0] + h, ys[1]);
            Assert.Equal(upper, ys[1]);
            // After each frame the camera lies between the two tiles' positions, so there is a
            // tile on either side of it.
            Assert.InRange(camera.Position.Y, ys[0], ys[1]);
            // The same two objects must stay in the queue: tiles are moved and not replaced by new
            // ones.
            Assert.Equal(tiles, control.starQueue.ToHashSet());
        }

        // One move per full tile height climbed; if h were 300, the 1000 units would give 3 moves.
        Assert.Equal((int)(1000f / h), moves);
    }

    [Fact]
    public void A_camera_that_rises_several_tiles_in_one_frame_restacks_one_tile_per_frame()
    {
        var game = new GameFixture();
        var control = CameraControl.Instance;
        var camera = control.Owner;
        float h = control.star.LocalScale.Y;
        float upper = control.curStar.Position.Y;

        // The jump passes three tile heights, and the extra 10 units put the camera clearly beyond
        // the third.
        game.Rocket().Owner.Position += new Vector3(0f, 3f * h + 10f, 0f);
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            game.Runner.Frame();
            seen.Add(control.curStar.Position.Y);
        }

        // The top tile rises by one h in each of the first three frames and then rests, so the
        // last three readings show that the stacking stops once it has caught up.
        Assert.Equal([upper + h, upper + 2 * h, upper + 3 * h, upper + 3 * h, upper + 3 * h, upper + 3 * h], seen);
        Assert.True(camera.Position.Y < control.curStar.Position.Y);
    }
}
