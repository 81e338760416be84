using Ascent.Desktop.Frame;
using Ascent.Desktop.Rendering;
using Ascent.Engine.Platform;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Frame;

public class DrawStateWarmUpTests
{
    // Each kind of drawing left out of the warm-up is built by software GL inside the first frame of play that shows it.
    [Fact]
    public void TheWarmUpSceneHoldsEveryKindOfDrawingOfThe3DPass()
    {
        var contents = DrawStateWarmUp.Build(new ScreenInfo(750, 1334))?.Contents;

        Assert.NotNull(contents);
        Assert.NotNull(contents.MainCamera);
        Assert.Contains(contents.Effects, e => e.Blend == ParticleBlend.Alpha && e.AliveCount > 0);
        Assert.Contains(contents.Effects, e => e.Blend == ParticleBlend.Additive && e.Stretch == 0f && e.AliveCount > 0);
        Assert.Contains(contents.Effects, e => e.Stretch > 0f && e.AliveCount > 0);
        Assert.NotEmpty(contents.WorldLabels);
        // In one plane, as a sky is, so that drawing it again unchanged also stores its stars and lays them from the copy.
        var skies = contents.Shapes.Where(s => s.Pattern == SurfacePattern.Starfield).ToList();
        Assert.True(skies.Count >= 2);
        Assert.All(skies, s => Assert.Equal(skies[0].Owner.WorldMatrix.Translation.Z, s.Owner.WorldMatrix.Translation.Z));
        foreach (var pattern in new[] { SurfacePattern.Glow, SurfacePattern.Bubble })
        {
            Assert.Contains(contents.Shapes, s => s.Pattern == pattern);
        }

        foreach (var shape in Enum.GetValues<Shape>())
        {
            foreach (bool textured in new[] { false, true })
            {
                var kind = contents.Shapes.Where(s => s.Shape == shape && (s.Pattern != SurfacePattern.Plain) == textured && s.Pattern != SurfacePattern.Starfield).ToList();
                Assert.Contains(kind, s => s.Color.A == 255 && !Mirror.IsMirroring(s.Owner.WorldMatrix));
                Assert.Contains(kind, s => s.Color.A < 255 && !Mirror.IsMirroring(s.Owner.WorldMatrix));
                Assert.Contains(kind, s => s.Color.A == 255 && Mirror.IsMirroring(s.Owner.WorldMatrix));
                Assert.Contains(kind, s => s.Color.A < 255 && Mirror.IsMirroring(s.Owner.WorldMatrix));
            }
        }
    }
}
