using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// A line across the sky at the hold rocket's best height, labelled with it: the goal of the climb, seen coming
/// before the readout says it was passed. Absent before the first run.
/// </summary>
public sealed class BestMark : Component
{
    /// <summary>Where the heights are counted from: the rocket's start, world units.</summary>
    public float zero;

    protected override void OnCreate()
    {
        int best = HoldBest.Read(World.Prefs);
        Owner.Position = Owner.Position with { Y = zero + best };
        Owner.Require("Text").RequireComponent<Label>().Text = "BEST " + best.ToString(CultureInfo.InvariantCulture) + " m";
        Owner.SetActive(best > 0);
    }
}
