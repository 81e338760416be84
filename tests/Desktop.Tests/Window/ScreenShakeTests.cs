/*
 * Steps a ScreenShake by fixed frame times and checks its offsets and when it ends.
 */
using System.Numerics;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class ScreenShakeTests
{
    [Fact]
    public void JittersWithinAFewPixelsForTheGivenTimeThenRests()
    {
        var shake = new ScreenShake();
        shake.Start(0.1f);
        // Seven frames of 1/60 s last about 0.117 s, just past the 0.1 s asked for, so the shake
        // ends within them.
        var offsets = Enumerable.Range(0, 7).Select(_ => shake.Advance(1f / 60f, 1334)).ToList();
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= ScreenShake.ReferenceAmplitude && MathF.Abs(o.Y) <= ScreenShake.ReferenceAmplitude));
        Assert.Contains(offsets, o => o != Vector2.Zero);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, shake.Advance(1f / 60f, 1334));
    }

    [Fact]
    public void AShorterShakeDoesNotCutALongerOneShort()
    {
        var shake = new ScreenShake();
        shake.Start(1f);
        shake.Start(0.03f);
        // After 0.5 s the 0.03 s shake would be over, while the 1 s one still runs.
        shake.Advance(0.5f, 1334);
        Assert.True(shake.IsShaking);
    }
}
