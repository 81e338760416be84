using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The hold rocket's readouts around the rocket's own gauges and height: the best to beat (PAST YOUR BEST! once
/// the climb passes it), the prompt that waits for the first touch, the lines that explain the controls while
/// the rocket flies, and a warning pill that says what is about to end the run (too hot while thrusting, fuel
/// nearly gone) while there is still time to act.
/// </summary>
public sealed class HoldHud : Component
{
    /// <summary>The share of the tank below which the fuel warns: about two seconds of thrust.</summary>
    public const float LowFuelAt = 0.2f;

    public const string HotText = "TOO HOT! LET GO!";
    public const string LowFuelText = "LOW FUEL";
    public const string PastBestText = "PAST YOUR BEST!";

    public Rocket rocket = null!;

    private Slider fuel = null!;
    private Label fuelCaption = null!;
    private Label bestLine = null!;
    private SceneObject bestPlate = null!;
    private Image bestEdge = null!;
    private SceneObject prompt = null!;
    private SceneObject help = null!;
    private SceneObject pill = null!;
    private Image pillFace = null!;
    private Label pillText = null!;
    private Sparkle bestSparkle = null!;
    private int best;
    private float time;
    private bool wasPast;
    private float popLeft;

    /// <summary>The best the run started with; 0 before any run.</summary>
    public int Best => best;

    /// <summary>What the warning pill says now, or null when it is hidden.</summary>
    public string? Warning => pill.ActiveSelf ? pillText.Text : null;

    protected override void OnCreate()
    {
        var gas = Owner.Require("Gas");
        fuel = gas.RequireComponent<Slider>();
        fuelCaption = gas.Require("Caption").RequireComponent<Label>();
        bestLine = Owner.Require("Best").RequireComponent<Label>();
        bestPlate = Owner.Require("BestPlate");
        bestEdge = bestPlate.RequireComponent<Image>();
        bestSparkle = bestPlate.RequireComponent<Sparkle>();
        prompt = Owner.Require("Prompt");
        help = Owner.Require("Help");
        pill = Owner.Require("Warning");
        pillFace = pill.Require("Body").RequireComponent<Image>();
        pillText = pill.Require("Body/Label").RequireComponent<Label>();
        pill.SetActive(false);
        best = HoldBest.Read(World.Prefs);
        bestLine.Owner.SetActive(best > 0);
        bestPlate.SetActive(best > 0);
        ShowBest(0);
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        var state = rocket.state;
        bool final = state is RocketState.NOGAS or RocketState.DEAD;
        SetShown(prompt, state == RocketState.STOP);
        SetShown(help, !final);
        ShowBest(HeightNow());

        bool low = !final && fuel.Value < LowFuelAt;
        float blink = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * 3f);
        fuel.FillColor = low ? Rgba.Lerp(Palette.Gold, Palette.Text, blink * 0.6f) : Palette.Mint;
        fuelCaption.Color = low ? Rgba.Lerp(Palette.Gold, Palette.TextSoft, blink) : Palette.TextSoft;

        // Letting go answers the heat, so the pill says so only while the engine burns.
        bool hot = state == RocketState.UP && rocket.energy.Value >= HeatWarning.WarnAt;
        string? say = hot ? HotText : low ? LowFuelText : null;
        SetShown(pill, say != null);
        if (say != null)
        {
            pillText.Text = say;
            pillFace.Color = say == HotText ? HotFace : LowFuelFace;
            pillText.Color = say == HotText ? Palette.Text : Palette.Ink;
        }
    }

    private static readonly Rgba HotFace = Palette.Coral;
    private static readonly Rgba PlateEdge = Rgba.Hex("#4FC3F755");
    private static readonly Rgba LowFuelFace = Palette.Gold;

    private const float PopSeconds = 0.35f;

    private void ShowBest(int height)
    {
        bool past = best > 0 && height > best;
        // The moment the climb passes the best is one to mark: the line pops and sparkles as it turns gold.
        if (past && !wasPast)
        {
            popLeft = PopSeconds;
            bestSparkle.Play();
        }

        wasPast = past;
        popLeft = MathF.Max(0f, popLeft - Time.DeltaTime);
        float bump = 1f + 0.25f * MathF.Sin(popLeft / PopSeconds * MathF.PI);
        bestPlate.LocalScale = new Vector3(bump, bump, 1f);
        bestLine.Owner.LocalScale = bestPlate.LocalScale;
        bestLine.Text = past ? PastBestText : "BEST " + best.ToString(CultureInfo.InvariantCulture) + " m";
        bestLine.Color = past ? Palette.Gold : Palette.Sky;
        bestEdge.OutlineColor = past ? Palette.Gold : PlateEdge;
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
