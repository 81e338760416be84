using Ascent.Desktop.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public sealed class ParticleCutTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.62f)]
    [InlineData(0.2f)]
    public void A_square_with_its_corners_cut_covers_what_the_octagon_covers(float reach)
    {
        // The regular octagon whose straight sides touch the visible part of the dot, corners between the axes.
        float radius = ParticlePass.Visible * reach / MathF.Cos(MathF.PI / 8f);
        var corners = Enumerable.Range(0, 8)
            .Select(k => (X: radius * MathF.Cos(MathF.PI / 8f + k * MathF.PI / 4f), Y: radius * MathF.Sin(MathF.PI / 8f + k * MathF.PI / 4f)))
            .ToArray();
        float half = ParticlePass.SquareHalf(reach), cut = ParticlePass.OctagonCut(reach);
        const int steps = 160;
        for (int i = 0; i <= steps; i++)
        {
            for (int j = 0; j <= steps; j++)
            {
                float x = -1f + 2f * i / steps, y = -1f + 2f * j / steps;
                float edge = DistanceInside(corners, x, y);
                if (MathF.Abs(edge) < 1e-4f)
                {
                    // On the outline itself the rasteriser's rounding decides either way.
                    continue;
                }

                bool square = MathF.Abs(x) <= half && MathF.Abs(y) <= half && MathF.Abs(x) + MathF.Abs(y) <= cut;
                Assert.True(square == edge > 0f, $"reach {reach}: ({x:0.000}, {y:0.000}) in the octagon {edge > 0f}, in the cut square {square}");
            }
        }
    }

    // The least distance to any side, positive inside a counter-clockwise convex polygon.
    private static float DistanceInside((float X, float Y)[] polygon, float x, float y)
    {
        float least = float.MaxValue;
        for (int k = 0; k < polygon.Length; k++)
        {
            var (ax, ay) = polygon[k];
            var (bx, by) = polygon[(k + 1) % polygon.Length];
            float length = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
            least = MathF.Min(least, ((bx - ax) * (y - ay) - (by - ay) * (x - ax)) / length);
        }

        return least;
    }
}
