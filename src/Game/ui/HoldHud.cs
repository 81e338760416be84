using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The hold-to-thrust run's readouts beyond the gauges: the heat gauge reddens as it fills and flashes near the
/// top, a warning says what is about to end the run (too hot while thrusting, fuel nearly gone) while there is
/// time to act, and the best height stands under the gauges until the climb passes it.
/// </summary>
public sealed class HoldHud : Component
{
    public const float HotAt = 0.7f;
    public const float LowFuelAt = 0.2f;
    public const string HotText = "TOO HOT! LET GO!";
    public const string LowFuelText = "LOW FUEL";

    private static readonly Rgba Warm = Rgba.Hex("#FF8A3C");
    private static readonly Rgba Hot = Rgba.Hex("#FF3B3B");

    private Rocket rocket = null!;
    private Slider heat = null!;
    private SceneObject warning = null!;
    private Label warningText = null!;
    private Label best = null!;
    private int bestBefore;
    private float time;

    /// <summary>What the warning says now, or null when it is hidden.</summary>
    public string? Warning => warning.ActiveSelf ? warningText.Text : null;

    protected override void OnFirstFrame()
    {
        rocket = World.ActiveScene!.FindComponent<Rocket>()!;
        heat = Owner.Require("Energy").RequireComponent<Slider>();
        warning = Owner.Require("Warning");
        warningText = warning.Require("Label").RequireComponent<Label>();
        best = Owner.Require("Best").RequireComponent<Label>();
        bestBefore = HoldResult.ReadBest(World);
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        bool over = rocket.state is RocketState.NOGAS or RocketState.DEAD;
        float h = heat.Value;
        bool flashing = !over && h >= HotAt;
        heat.FillColor = flashing && (int)(time * 8f) % 2 == 0 ? Rgba.White : Rgba.Lerp(Warm, Hot, h);

        string? say = over ? null
            : rocket.state == RocketState.UP && h >= HotAt ? HotText
            : rocket.gas.Value < LowFuelAt ? LowFuelText
            : null;
        warning.SetActive(say != null);
        if (say != null)
        {
            warningText.Text = say;
            warning.LocalScale = System.Numerics.Vector3.One * (1f + 0.06f * MathF.Sin(time * 14f));
        }

        int height = int.TryParse(rocket.height.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        best.Text = bestBefore <= 0 ? "" : height > bestBefore ? "PAST YOUR BEST!" : "BEST " + bestBefore.ToString(CultureInfo.InvariantCulture);
        best.Color = height > bestBefore ? Palette.Gold : Palette.Sky;
    }
}
