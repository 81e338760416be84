/*
 * Checks the triangle fan that RadialFill writes for a partly filled rectangle. The caller's list
 * receives the centre first, then border points clockwise from twelve o'clock, with y growing
 * downwards. The tests cover a quarter, nothing and a full turn.
 */
using System.Numerics;
using Ascent.Desktop.Interface;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Tests.Interface;

public class RadialFillTests
{
    private static readonly RectF Square = new(0f, 0f, 100f, 100f);

    [Fact]
    public void AQuarterSweepsClockwiseFromTwelveToThreeThroughTheCorner()
    {
        var fan = new List<Vector2>();
        RadialFill.RectangleFan(Square, 0.25f, fan);
        Assert.Equal(new Vector2(50f, 50f), fan[0]);
        AssertClose(new Vector2(50f, 0f), fan[1]);
        AssertClose(new Vector2(100f, 50f), fan[^1]);
        // The corner must be a point of its own: a straight edge from (50, 0) to (100, 50) would
        // slice it off.
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(100f, 0f)) < 1e-3f);
        // Every edge point is on the rectangle's border.
        Assert.All(fan.Skip(1), p => Assert.True(MathF.Abs(p.X - 50f) > 49.99f || MathF.Abs(p.Y - 50f) > 49.99f));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void NothingToFillGivesNoFan(float amount, int points)
    {
        // The list starts with a stale point, so a count of 0 also proves that it is cleared when
        // there is nothing to draw.
        var fan = new List<Vector2> { Vector2.One };
        RadialFill.RectangleFan(Square, amount, fan);
        Assert.Equal(points, fan.Count);
    }

    [Fact]
    public void AFullSweepComesBackToTwelveAfterAllFourCorners()
    {
        var fan = new List<Vector2>();
        RadialFill.RectangleFan(Square, 1f, fan);
        // The last point repeats the first border point; without it the final wedge would stay
        // open.
        AssertClose(fan[1], fan[^1]);
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(100f, 100f), new Vector2(0f, 100f) })
        {
            Assert.Contains(fan, p => Vector2.Distance(p, corner) < 1e-3f);
        }
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
