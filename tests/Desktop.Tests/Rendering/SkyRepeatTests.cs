/*
 * Plays short runs of frames through one SkyRepeat and checks whether each is drawn, stored or
 * laid. Frame follows the order the class is used in: Begin, the Add calls, Decide, then Stored to
 * confirm a store. The instance remembers earlier frames, so each expected value depends on the
 * calls before it.
 */
using System.Numerics;
using Ascent.Desktop.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public sealed class SkyRepeatTests
{
    private static SkyUse Frame(SkyRepeat sky, float cameraX, int tiles = 3, bool store = true)
    {
        sky.Begin();
        sky.Add(Matrix4x4.CreateTranslation(cameraX, 0f, 0f));
        sky.Add<float>(Enumerable.Range(0, tiles).Select(i => (float)i).ToArray());
        var use = sky.Decide();
        // With store: false the confirmation is left out, so the next equal frame is answered with
        // Store again and not with Lay.
        if (use == SkyUse.Store && store)
        {
            sky.Stored();
        }

        return use;
    }

    [Fact]
    public void A_sky_is_stored_once_it_stands_still_and_laid_until_it_moves()
    {
        var sky = new SkyRepeat();
        var uses = new[]
        {
            Frame(sky, 0f), // first sight: nothing to compare with
            Frame(sky, 0f), // the same again: store it
            Frame(sky, 0f),
            Frame(sky, 0f),
            Frame(sky, 1f), // the camera moved
            Frame(sky, 1f, tiles: 4), // a tile came into view
            Frame(sky, 0f), // back where it was stored, but moving
            Frame(sky, 0f),
        };

        // The seventh frame differs from the sixth but equals the stored one, so it is laid at
        // once.
        Assert.Equal(
            new[] { SkyUse.Draw, SkyUse.Store, SkyUse.Lay, SkyUse.Lay, SkyUse.Draw, SkyUse.Draw, SkyUse.Lay, SkyUse.Lay },
            uses);
    }

    [Fact]
    public void A_store_that_did_not_happen_or_was_forgotten_is_never_laid()
    {
        var sky = new SkyRepeat();
        Frame(sky, 0f);
        Assert.Equal(SkyUse.Store, Frame(sky, 0f, store: false));
        Assert.Equal(SkyUse.Store, Frame(sky, 0f));
        Assert.Equal(SkyUse.Lay, Frame(sky, 0f));

        // Forget drops the stored frame but not the last one seen, so an unchanged frame gives
        // Store without a Draw before it.
        sky.Forget();
        Assert.Equal(SkyUse.Store, Frame(sky, 0f));
    }
}
