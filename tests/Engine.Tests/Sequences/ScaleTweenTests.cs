/*
 * Checks scale tweens by stepping a world at 60 frames per second and reading the target's
 * LocalScale. Setup boots a world with one object at scale 1, and each test starts tweens on it
 * through the world's Tweens. The tests cover the frame on which a tween ends, the state left by
 * PauseAll, where a later tween starts from, and when finished or orphaned tweens leave the list.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Tests.Core;

namespace Ascent.Engine.Tests.Sequences;

/// <summary>Scale tweens: timing, pausing, and a second tween after the first.</summary>
public sealed class ScaleTweenTests
{
    private static (HeadlessRunner Runner, SceneObject Target) Setup()
    {
        SceneObject target = null!;
        var runner = TestWorld.Boot(s => target = s.CreateObject("Badge"));
        return (runner, target);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void ScaleToReachesTheTargetExactlyAtTheDurationAndEasesOut(float seconds)
    {
        var (runner, target) = Setup();
        var tweens = runner.World.Tweens;
        // Rounded because a product such as 0.3 * 60 may not come out as exactly 18 in floating
        // point.
        int frames = (int)MathF.Round(seconds * 60f);
        var seen = new List<float>();

        var tween = tweens.ScaleTo(target, new Vector3(2f), seconds);
        // Runs one frame fewer than the duration, leaving the last for the check that the tween
        // ends exactly then.
        for (int i = 1; i < frames; i++)
        {
            runner.Frame();
            seen.Add(target.LocalScale.X);
        }

        Assert.True(seen[^1] < 2f, $"done a frame early at {seen[^1]}");
        Assert.True(tweens.IsTweening(target));
        // Already sorted means that the scale never shrank on its way from 1 to 2.
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen[frames / 2] - 1f > 0.5f, "eased out: past halfway at half time");

        runner.Frame();
        // Compared without tolerance: the last frame must land on the target itself, not on a
        // rounded sum.
        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.True(tween.IsDone);
        Assert.False(tweens.IsTweening(target));
    }

    [Fact]
    public void PauseAllStopsTheTweenWhereItStandsForGood()
    {
        var (runner, target) = Setup();
        var tween = runner.World.Tweens.ScaleTo(target, new Vector3(3f), 1f);
        runner.Advance(0.5);
        var halfway = target.LocalScale;

        runner.World.Tweens.PauseAll(target);
        // Four times what was left of the tween, so one that kept running would have reached its
        // end.
        runner.Advance(2);

        Assert.Equal(halfway, target.LocalScale);
        Assert.True(tween.IsPaused);
        // A paused tween is neither done nor counted as tweening, so code that waits on IsDone
        // would not see it end.
        Assert.False(tween.IsDone);
        Assert.False(runner.World.Tweens.IsTweening(target));
    }

    [Fact]
    public void ASecondTweenStartsFromTheCurrentScale()
    {
        var (runner, target) = Setup();
        runner.World.Tweens.ScaleTo(target, new Vector3(3f), 1f);
        runner.Advance(0.5);
        runner.World.Tweens.PauseAll(target);
        var from = target.LocalScale;

        var second = runner.World.Tweens.ScaleTo(target, new Vector3(0.5f), 1f);
        runner.Frame();

        // The start is taken from the object when ScaleTo is called, not from the scale of 1 at
        // which the first tween began.
        Assert.Equal(from, second.From);
        // One frame must already shrink the scale by more than 0.001 without passing the target. A
        // jump back to 1 or straight to the end would break this or the checks around it.
        Assert.InRange(target.LocalScale.X, 0.5f, from.X - 1e-3f);
        runner.Advance(1);
        Assert.Equal(new Vector3(0.5f), target.LocalScale);
    }

    [Fact]
    public void AZeroDurationTweenSetsTheScaleAtOnceAndARemovedTargetsTweenIsDropped()
    {
        var (runner, target) = Setup();
        runner.World.Tweens.ScaleTo(target, new Vector3(4f), 0f);
        Assert.Equal(new Vector3(4f), target.LocalScale);
        // The scale was set inside ScaleTo with no frame run, and the tween doesn't stay in the
        // list.
        Assert.Equal(0, runner.World.Tweens.Count);

        runner.World.Tweens.ScaleTo(target, Vector3.One, 1f);
        runner.World.Remove(target);
        // The list is checked only after a frame has passed since the removal.
        runner.Frame();
        Assert.Equal(0, runner.World.Tweens.Count);
    }
}
