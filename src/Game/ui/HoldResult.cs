using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The hold-to-thrust game-over panel says how the run ended and stands it against the best: out of fuel is a
/// run completed, and a new best then gets its ribbon; a blast is a loss, which raises the best quietly and
/// celebrates nothing. The best is kept in the preference store beside the record, under a key of its own.
/// </summary>
public sealed class HoldResult : Component
{
    public const string BestKey = "holdBest";

    /// <summary>The best height the hold-to-thrust runs reached, 0 before the first.</summary>
    public static int ReadBest(World world) => Math.Max(0, world.Prefs.GetInt(BestKey));

    protected override void OnEnabled()
    {
        var rocket = World.ActiveScene!.FindComponent<Rocket>()!;
        bool blown = rocket.state == RocketState.DEAD;
        int height = int.TryParse(rocket.height.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        int before = ReadBest(World);
        bool newBest = height > before;
        if (newBest)
        {
            World.Prefs.SetInt(BestKey, height);
        }

        var title = Owner.Require("Title").RequireComponent<Label>();
        title.Text = blown ? "OVERHEATED!" : "OUT OF FUEL";
        title.Color = blown ? Palette.Coral : Palette.Gold;
        Owner.Require("Ribbon").SetActive(newBest && !blown && before > 0);
        Owner.Require("Best").RequireComponent<Label>().Text = "BEST " + Math.Max(before, height).ToString(CultureInfo.InvariantCulture);
    }
}
