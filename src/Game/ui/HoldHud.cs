using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The hold rocket's readouts around the Part-given gauges and height: the best to beat (gold once the climb
/// passes it), the prompt that waits for the first touch, the lines that explain the controls while the rocket
/// flies, and a fuel gauge that flashes when the tank runs low.
/// </summary>
public sealed class HoldHud : Component
{
    /// <summary>The share of the tank below which the fuel gauge flashes: about two seconds of thrust.</summary>
    public const float LowFuelAt = 0.2f;

    private static readonly Rgba FuelFill = Palette.Mint;
    private static readonly Rgba BestColor = Palette.Sky;

    public Rocket rocket = null!;

    private Slider fuel = null!;
    private Label fuelCaption = null!;
    private Label bestLine = null!;
    private SceneObject prompt = null!;
    private SceneObject help = null!;
    private int best;
    private float time;

    /// <summary>The best the run started with, shown under the height; 0 before any run.</summary>
    public int Best => best;

    protected override void OnCreate()
    {
        var canvas = Owner;
        var gas = canvas.Require("Gas");
        fuel = gas.RequireComponent<Slider>();
        fuelCaption = gas.Require("Caption").RequireComponent<Label>();
        bestLine = canvas.Require("Best").RequireComponent<Label>();
        prompt = canvas.Require("Prompt");
        help = canvas.Require("Help");
        best = HoldBest.Read(World.Prefs);
        bestLine.Text = "BEST " + best.ToString(CultureInfo.InvariantCulture) + " m";
        bestLine.Owner.SetActive(best > 0);
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        var state = rocket.state;
        bool final = state is RocketState.NOGAS or RocketState.DEAD;
        SetShown(prompt, state == RocketState.STOP);
        SetShown(help, !final);

        bestLine.Color = best > 0 && HeightNow() > best ? Palette.Gold : BestColor;

        bool low = !final && fuel.Value < LowFuelAt;
        float blink = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * 3f);
        fuel.FillColor = low ? Rgba.Lerp(Palette.Gold, Palette.Text, blink * 0.6f) : FuelFill;
        fuelCaption.Color = low ? Rgba.Lerp(Palette.Gold, Palette.TextSoft, blink) : Palette.TextSoft;
    }

    private int HeightNow() => int.TryParse(rocket.height.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) ? h : 0;

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }
}
