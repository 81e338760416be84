using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Game.Replays;

/// <summary>
/// A digest of the game's state after each call into the frame driver: the world's frames and random
/// numbers, the record, the reward on offer, the rocket's phase, place and speed, the judgements and the
/// advertising. A replay that goes otherwise than recorded shows it here in the frame it does.
/// </summary>
public static class FlightDigest
{
    public static uint Of(GameSession session)
    {
        var world = session.World;
        var r = session.Record;
        uint h = 2166136261;
        h = Mix(h, world.Time.FrameCount);
        h = Mix(h, world.Random.NumbersDrawn);
        h = Mix(h, r.gold);
        h = Mix(h, r.best);
        h = Mix(h, r.gradeSpeed);
        h = Mix(h, r.gradeFuel);
        h = Mix(h, r.gradeOffline);
        h = Mix(h, r.flyTimes);
        h = Mix(h, r.newPlayer);
        h = Mix(h, r.rateDone);
        h = Mix(h, r.force);
        h = Mix(h, r.gpCardTimes);
        h = Mix(h, r.present ? 1 : 0);
        if (session.Game is { } game)
        {
            h = Mix(h, game.getGold);
            h = Mix(h, game.mul);
        }

        if (session.Rocket is { } rocket)
        {
            var at = rocket.Owner.Position;
            h = Mix(h, (int)rocket.state);
            h = Mix(h, rocket.top);
            h = Mix(h, BitConverter.SingleToInt32Bits(rocket.speed));
            h = Mix(h, BitConverter.SingleToInt32Bits(at.X));
            h = Mix(h, BitConverter.SingleToInt32Bits(at.Y));
        }

        if (session.Ui is { } ui)
        {
            h = Mix(h, ui.Judgements.Count);
        }

        if (session.Bridge.Services.Ads is AdSimulator ads)
        {
            h = Mix(h, (int)ads.Showing);
            h = Mix(h, ads.IsRewardedVideoAvailable() ? 1 : 0);
        }

        return h;
    }

    private static uint Mix(uint h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(value >> (8 * i))) * 16777619;
        }

        return h;
    }
}
