using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Physics;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;
using Ascent.Game.UI;
using static Ascent.Game.Scenes.Shapes;
using static Ascent.Game.Scenes.UiKit;

namespace Ascent.Game;

/// <summary>
/// The scene of the hold-to-thrust rocket, in the staged flight's world: the pad on top of the small planet
/// under the night sky, the same rocket with its flame and blasts, planets, meteors and height marks along the
/// climb, a camera that rises with it, and the gauges and game-over card in the same panels.
/// </summary>
public static class HoldScene
{
    /// <summary>
    /// Ground level is 0, so this is both the pad's thickness and the height of the rocket's origin
    /// at the start; changing it moves both together.
    /// </summary>
    private const float PadTop = 0.3f;

    /// <summary>Metres between two height marks beside the climb.</summary>
    public const int MarkEvery = 25;

    /// <summary>The highest mark: well above any run (a full tank climbs a few hundred metres).</summary>
    private const int MarksTo = 2000;

    public static void Build(Scene scene)
    {
        Planet(scene);
        var rocket = RocketObject(scene);
        var camera = CameraRig(scene, rocket);

        var light = scene.CreateObject("RocketLight");
        light.LocalPosition = new Vector3(4f, 6f, -6f);
        light.LocalEulerAngles = new Vector3(35f, -35f, 0f);
        light.AddComponent<Light>().Intensity = 1.1f;
        light.AddComponent<CameraFollow>().target = rocket;

        Marks(scene, rocket.Position.Y);
        BestLine(scene, rocket);
        Interface(scene, rocket.RequireComponent<Rocket>(), camera);
    }

    /// <summary>The staged flight's home planet, the pad on its top: the rocket leaves it as the flight does.</summary>
    private static void Planet(Scene scene)
    {
        GameScene.HomePlanet(scene);
        var pad = scene.CreateObject("LaunchPad");
        // Sunk a little into the curve of the planet, so no gap shows under its rim.
        Add(pad, "Base", Shape.Cylinder, Palette.Grey, new Vector3(0f, 0f, 0f), new Vector3(2.2f, PadTop * 2f, 2.2f));
        Add(pad, "Rim", Shape.Cylinder, Palette.Gold, new Vector3(0f, PadTop - 0.04f, 0f), new Vector3(2.3f, 0.08f, 2.3f),
            SurfacePattern.Stripes, Palette.GreyDeep, seed: 1);
        Add(pad, "Tower", Shape.Cube, Rgba.Hex("#C9CFDD"), new Vector3(1.25f, 2.2f, 0.3f), new Vector3(0.16f, 4.2f, 0.16f),
            SurfacePattern.Stripes, Palette.Coral, seed: 2);
        Add(pad, "Arm", Shape.Cube, Rgba.Hex("#C9CFDD"), new Vector3(0.85f, 3.2f, 0.3f), new Vector3(0.7f, 0.08f, 0.08f));
        Add(pad, "Beacon", Shape.Sphere, Palette.Coral, new Vector3(1.25f, 4.35f, 0.3f), Uniform(0.2f), unlit: true);
    }

    private static SceneObject RocketObject(Scene scene)
    {
        var rocket = scene.CreateObject("Rocket");
        rocket.LocalPosition = new Vector3(0f, PadTop, 0f);
        // No gravity yet: it stands on the pad until the first touch, and a fall ends on the pad.
        var rig = rocket.AddComponent<RigidBody>();
        rig.UseGravity = false;
        rig.FloorY = PadTop;

        var body = rocket.AddChild("body");
        RocketBuilder.Sections(body);

        var fire = RocketBuilder.Flame(rocket, "fire", new Vector3(0f, 0.4f, 0f), Rgba.Hex("#FFF4C2"), Rgba.Hex("#FF5A1F00"), 0.55f, 1.3f);
        fire.RequireComponent<FlameJet>().PushSource = () => HoldThrustLook.FlamePush(rig);

        // The heat made visible on the rocket itself: a red glow about the hull that the warning brightens.
        var hot = Add(rocket, "HeatGlow", Shape.Quad, Rgba.Hex("#FF3B2000"), new Vector3(0f, 1.7f, 0f), new Vector3(3.4f, 5.2f, 1f),
            SurfacePattern.Glow, Rgba.Hex("#FF3B20"), unlit: true);
        hot.AddComponent<FaceCamera>();
        hot.SetActive(false);

        var explosion = rocket.AddChild("explosion");
        explosion.LocalPosition = new Vector3(0f, 1.8f, 0f);
        Effects.Burst(explosion, Rgba.Hex("#FFF1B0"), Rgba.Hex("#FF3D0000"), 220, 12f, 1.4f, 1.3f);
        var smoke = explosion.AddChild("Smoke");
        Effects.Burst(smoke, Rgba.Hex("#8A8FA8E0"), Rgba.Hex("#40445800"), 80, 5f, 1.8f, 2f, ParticleBlend.Alpha);
        var flash = explosion.AddChild("Flash");
        flash.AddComponent<Light>().Intensity = 2.5f;
        flash.AddComponent<LightTimer>().lifetime = 0.8f;
        explosion.SetActive(false);

        // The explosion's second effect is the wreck, not a show: pieces of the hull and fins tumble away and fall
        // with smoking embers; a loss has no colours of a celebration.
        var fireworks = rocket.AddChild("fireworks");
        fireworks.LocalPosition = new Vector3(0f, 2f, 0f);
        var hull = Effects.Burst(fireworks.AddChild("Hull"), Rgba.Hex("#E8ECF5"), Rgba.Hex("#5B607900"), 26, 9f, 0.4f, 1.9f, ParticleBlend.Alpha);
        hull.GravityScale = 1.2f;
        hull.Drag = 0.4f;
        hull.EndSize = 0.3f;
        var fins = Effects.Burst(fireworks.AddChild("Fins"), Palette.Coral, Rgba.Hex("#6B1F2400"), 18, 8f, 0.34f, 1.8f, ParticleBlend.Alpha);
        fins.GravityScale = 1.2f;
        fins.Drag = 0.4f;
        fins.EndSize = 0.26f;
        var embers = Effects.Burst(fireworks.AddChild("Embers"), Rgba.Hex("#FFB347"), Rgba.Hex("#FF3D0000"), 70, 10f, 0.16f, 1.4f);
        embers.GravityScale = 0.6f;
        embers.Drag = 0.8f;
        Effects.Shock(fireworks, "Shock", Rgba.Hex("#FFD9A0B0"), Rgba.Hex("#FFF4D6"), 10f, 0.55f, withParent: true);

        fireworks.SetActive(false);

        var control = rocket.AddComponent<Rocket>();
        control.fire = fire;
        control.explosion = explosion;
        control.fireworks = fireworks;
        control.body = body;

        // The staged flight's lift-off smoke, a short puff of it at each lighting on the pad.
        var puff = scene.CreateObject("PadSmoke");
        puff.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var smokeEffect = Effects.Smoke(puff);
        smokeEffect.Looping = false;
        smokeEffect.Duration = 0.45f;
        smokeEffect.Burst = 16;
        smokeEffect.Rate = 70f;
        smokeEffect.PlayOnActivate = false;
        var padSmoke = puff.AddComponent<PadSmoke>();
        padSmoke.rocket = control;
        padSmoke.smoke = smokeEffect;
        return rocket;
    }

    private static SceneObject CameraRig(Scene scene, SceneObject rocket)
    {
        var camera = scene.CreateObject("MainCamera");
        camera.LocalPosition = new Vector3(0f, 3f, -14f);
        var cam = camera.AddComponent<Camera>();
        cam.Background = Palette.Night;
        cam.FieldOfView = 60f;
        camera.AddComponent<HoldCameraFollow>().target = rocket;

        // Far behind the climb, so it slides by slowly as the world rushes past.
        var stars = scene.CreateObject("Stars");
        stars.LocalPosition = new Vector3(0f, 3f, 90f);
        stars.LocalScale = new Vector3(400f, 150f, 1f);
        var r = stars.AddComponent<ShapeRenderer>();
        r.Shape = Shape.Quad;
        r.Pattern = SurfacePattern.Starfield;
        r.Color = Palette.Night;
        r.SecondaryColor = Rgba.White;
        r.Unlit = true;
        var sky = camera.AddComponent<HoldSky>();
        sky.stars = stars;
        sky.meteors = scene.AddTemplates(TemplateBuilder.Meteors());
        sky.planets = scene.AddTemplates(TemplateBuilder.Planets());

        // Above the view and behind the rocket, so the streaks pour down past it.
        var lines = camera.AddChild("SpeedLines");
        lines.LocalPosition = new Vector3(0f, 9f, 20f);
        Effects.SpeedLines(lines);
        var rig = rocket.RequireComponent<RigidBody>();
        lines.AddComponent<SpeedLines>().RateSource = () => HoldThrustLook.Streaks(rig);
        return camera;
    }

    /// <summary>Height marks beside the climb, as the staged flight has: each passing one shows the speed.</summary>
    private static void Marks(Scene scene, float zero)
    {
        var marks = scene.CreateObject("Marks");
        marks.AddComponent<WorldCanvas>();
        for (int m = MarkEvery; m <= MarksTo; m += MarkEvery)
        {
            var mark = marks.AddChild("Mark" + m.ToString(CultureInfo.InvariantCulture));
            mark.LocalPosition = new Vector3(-2.3f, zero + m, 0f);
            var text = mark.AddChild("Text");
            var label = text.AddComponent<Label>();
            label.Text = m.ToString(CultureInfo.InvariantCulture) + " m";
            label.FontSize = 46f;
            label.Color = Palette.TextSoft;
            label.Align = TextAlign.Right;
            Add(mark, "Line", Shape.Cube, Palette.TextSoft.WithAlpha(0.5f), new Vector3(0.9f, 0f, 0f), new Vector3(0.9f, 0.03f, 0.03f), unlit: true);
        }

        marks.AddComponent<HoldMarks>().zero = zero;
    }

    /// <summary>The best height drawn across the sky, a little behind the rocket.</summary>
    private static void BestLine(Scene scene, SceneObject rocket)
    {
        var mark = scene.CreateObject("BestMark");
        mark.AddComponent<WorldCanvas>();
        Add(mark, "Line", Shape.Cube, Palette.Gold.WithAlpha(0.85f), new Vector3(0f, 0f, 0.8f), new Vector3(16f, 0.06f, 0.06f), unlit: true);
        var text = mark.AddChild("Text");
        text.LocalPosition = new Vector3(-4f, 0.4f, 0.8f);
        var label = text.AddComponent<Label>();
        label.FontSize = 44f;
        label.Color = Palette.Gold;
        label.Align = TextAlign.Left;
        mark.AddComponent<BestMark>().zero = rocket.Position.Y;
    }

    // The staged flight's readouts, laid out alike: the altimeter's pill at the top, the best under it, the gauges
    // under that with their captions at their left.
    private const float GaugeWidth = 540f;
    private const float GaugeHeight = 44f;
    private const float GaugeShift = 56f;

    private static void Interface(Scene scene, Rocket rocket, SceneObject camera)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var altimeter = Node(canvas, "Altimeter", Top, new Vector2(0f, 104f), new Vector2(440f, 118f));
        Panel(altimeter, Palette.Readout, 59f, Palette.ReadoutEdge, 3f).BlocksPointer = false;
        // The mode's one word for its one readout, as the figure's own caption.
        var heightSeal = Seal(canvas, "HeightSeal", new Vector2(0f, 68f), new Vector2(280f, 40f), 36f);
        var height = TextNode(canvas, "Height", Top, new Vector2(0f, 117f), new Vector2(300f, 72f), "0", 68f, Palette.Text);
        var unit = TextNode(canvas, "HeightUnit", Top, new Vector2(0f, 120f), new Vector2(80f, 60f), "m", 52f, Palette.TextSoft);
        StackedFigure(height.Owner, heightSeal, height, unit, 10f).Word = "高度";

        var best = Node(canvas, "BestPlate", Top, new Vector2(0f, 196f), new Vector2(420f, 56f));
        Panel(best, Rgba.Hex("#0B1033B8"), 28f, Rgba.Hex("#4FC3F755"), 2f).BlocksPointer = false;
        var passed = best.AddComponent<Sparkle>();
        passed.PlayOnEnable = false;
        passed.Count = 12;
        passed.Reach = 0.35f;
        TextNode(canvas, "Best", Top, new Vector2(0f, 196f), new Vector2(400f, 56f), "", 38f, Palette.Sky);

        Gauge(canvas, "Gas", "FUEL", 270f, Palette.Mint, 1f);
        // It fills while the engine burns and blows the rocket up when full: what a player knows as heat.
        var energy = Gauge(canvas, "Energy", "HEAT", 330f, Palette.Gold, 0f);
        // The stretch of the gauge where it warns, marked from the start so the warning is no surprise.
        var zone = Node(energy, "Danger", new Vector2(1f, 0.5f), new Vector2(-GaugeWidth * (1f - HeatWarning.WarnAt) / 2f, 0f),
            new Vector2(GaugeWidth * (1f - HeatWarning.WarnAt), GaugeHeight));
        Panel(zone, Rgba.Hex("#FF3B3B38"), GaugeHeight / 2f, Rgba.Hex("#FF6B6BB0"), 2f).BlocksPointer = false;
        Panel(Node(energy, "Mark", new Vector2(HeatWarning.WarnAt, 0.5f), Vector2.Zero, new Vector2(5f, GaugeHeight + 14f)), Rgba.Hex("#FF8A8A"), 0f)
            .BlocksPointer = false;

        // What the controls do, while the rocket can still be flown.
        var help = FullScreen(canvas, "Help");
        Panel(Node(help, "EnergyPlate", Top, new Vector2(0f, 400f), new Vector2(700f, 60f)), Rgba.Hex("#0B1033D0"), 30f, Rgba.Hex("#FF6B6B70"), 2f).BlocksPointer = false;
        TextNode(help, "Energy", Top, new Vector2(0f, 400f), new Vector2(680f, 56f), "FULL HEAT = BOOM!  LET GO TO COOL", 38f, Palette.Text);
        Panel(Node(help, "HintPlate", Bottom, new Vector2(0f, -110f), new Vector2(760f, 82f)), Rgba.Hex("#0B1033E6"), 41f, Palette.ReadoutEdge, 3f)
            .BlocksPointer = false;
        TextNode(help, "Hint", Bottom, new Vector2(0f, -110f), new Vector2(730f, 70f), "HOLD TO THRUST  •  RELEASE TO FALL", 40f, Palette.TextSoft);

        // Waits for the first touch, between the readouts and the rocket's nose: the start screen's launch pill.
        var prompt = Node(canvas, "Prompt", Top, new Vector2(0f, 540f), new Vector2(560f, 86f));
        var promptPop = prompt.AddComponent<PopIn>();
        promptPop.Delay = 0.25f;
        promptPop.Seconds = 0.45f;
        var promptBody = FullScreen(prompt, "Body");
        Panel(promptBody, Rgba.Hex("#0B1033E6"), 43f, Palette.Gold, 4f).BlocksPointer = false;
        TextNode(promptBody, "Label", Center, Vector2.Zero, new Vector2(530f, 80f), "HOLD TO LAUNCH", 48f, Palette.Text);
        Pulse(promptBody, 1f, 1.05f, 1.1f);

        // A soft red glow in from the screen's edges, no frame: it leaves the middle and the readouts clear.
        var heat = FullScreen(canvas, "Heat");
        var edge = Panel(FullScreen(heat, "Edge"), Rgba.Hex("#FF2D2DC0"), 0f);
        edge.Shape = ImageShape.EdgeGlow;
        edge.RingThickness = 150f;
        edge.BlocksPointer = false;
        var warning = heat.AddComponent<HeatWarning>();
        warning.rocket = rocket;
        warning.hotGlow = rocket.Owner.Require("HeatGlow").RequireComponent<ShapeRenderer>();

        var flash = Panel(FullScreen(canvas, "Flash"), Rgba.Clear, 0f);
        var jolt = camera.AddComponent<HoldJolt>();
        jolt.rocket = rocket;
        jolt.warning = warning;
        jolt.flash = flash;

        // Says what is about to end the run, under the readouts, while there is still time to act.
        var pill = Node(canvas, "Warning", Top, new Vector2(0f, 500f), new Vector2(560f, 92f));
        var pop = pill.AddComponent<PopIn>();
        pop.Seconds = 0.25f;
        // Its own object, so the pulse and the pop-in each keep their scale.
        var pillBody = FullScreen(pill, "Body");
        Panel(pillBody, Palette.Coral, 46f, Rgba.Hex("#FFFFFFC0"), 4f).BlocksPointer = false;
        TextNode(pillBody, "Label", Center, Vector2.Zero, new Vector2(530f, 92f), "", 50f, Palette.Text);
        Pulse(pillBody, 0.97f, 1.05f, 0.35f);

        // Where the warning was, in the staged flight's judgement style.
        var close = Node(canvas, "CloseCall", Top, new Vector2(0f, 500f), new Vector2(620f, 100f));
        var closePop = close.AddComponent<PopIn>();
        closePop.From = new Vector3(0.4f, 0.4f, 1f);
        closePop.Seconds = 0.25f;
        TextNode(close, "Label", Center, Vector2.Zero, new Vector2(620f, 100f), CloseCall.Text, 76f, Palette.Great).ShadowColor = Rgba.Hex("#05071AE0");
        var closeSparkle = close.AddComponent<Sparkle>();
        closeSparkle.Color = Palette.Great;
        closeSparkle.Count = 10;
        closeSparkle.Reach = 0.25f;
        closeSparkle.Seconds = 0.5f;
        canvas.AddComponent<CloseCall>().rocket = rocket;

        canvas.AddComponent<HoldHud>().rocket = rocket;
        Gameover(canvas, rocket);
        QuitPromptBuilder.Build(canvas, "your best height is saved");
        canvas.AddComponent<HoldBack>().rocket = rocket;
    }

    /// <summary>
    /// The game-over panel, the staged flight's score card grown to fill the screen: a dim that darkens slowly over
    /// the last moment of the run, and a card that rises in with how the run ended; the height as the score text
    /// "高度 " + height, its word set as the hero figure's caption; the best on its plate; and the reset button,
    /// big, with a retry arrow.
    /// </summary>
    private static void Gameover(SceneObject canvas, Rocket rocket)
    {
        var gameover = FullScreen(canvas, "Gameover");
        Panel(gameover, Rgba.Hex("#04061AC8"), 0f);
        var card = Node(gameover, "Card", Center, Vector2.Zero, new Vector2(700f, 1000f));
        Panel(card, Palette.CardSolid, 60f, Palette.CardEdge, 6f);
        TextNode(card, "Title", Top, new Vector2(0f, 116f), new Vector2(640f, 96f), "OUT OF FUEL", 80f, Palette.Gold);
        TextNode(card, "Reason", Top, new Vector2(0f, 194f), new Vector2(640f, 50f), "", 36f, Palette.TextSoft);
        Panel(Node(card, "Divider", Top, new Vector2(0f, 250f), new Vector2(520f, 3f)), Palette.CardEdge.WithAlpha(0.5f), 0f).BlocksPointer = false;

        // The score text itself is not drawn: its word and figure are, laid out from it.
        var score = TextNode(card, "Score", Top, new Vector2(0f, 440f), new Vector2(640f, 200f), "高度 0", 180f, Palette.Text.WithAlpha(0f));
        score.ShadowColor = Rgba.Clear;
        score.Owner.AddComponent<NumberRoll>();
        var seal = Seal(card, "Seal", new Vector2(0f, 318f), new Vector2(360f, 56f), 48f);
        var figure = TextNode(card, "Figure", Top, new Vector2(0f, 440f), new Vector2(560f, 200f), "", 180f, Palette.Text);
        figure.ShadowColor = Rgba.Hex("#05071AC0");
        var unit = TextNode(card, "Unit", Top, new Vector2(0f, 472f), new Vector2(120f, 100f), "m", 80f, Palette.TextSoft);
        StackedFigure(score.Owner, seal, figure, unit, 16f);
        var bestPlate = Node(card, "BestPlate", Top, new Vector2(0f, 610f), new Vector2(440f, 80f));
        Panel(bestPlate, Rgba.Hex("#0B1033B8"), 40f, Rgba.Hex("#4FC3F755"), 3f).BlocksPointer = false;
        TextNode(card, "Best", Top, new Vector2(0f, 610f), new Vector2(420f, 70f), "", 46f, Palette.Sky);

        // How near the run came to the best it set out to beat, filling as the height counts up.
        var near = Node(card, "Near", Top, new Vector2(0f, 684f), new Vector2(440f, 18f));
        var nearBar = near.AddComponent<Slider>();
        nearBar.BackColor = Rgba.Hex("#0B1033C8");
        nearBar.FillColor = Palette.Sky;
        nearBar.Value = 0f;
        TextNode(card, "NearCaption", Top, new Vector2(0f, 722f), new Vector2(440f, 40f), "", 30f, Palette.TextSoft);

        // The staged flight's ribbon, on the card's corner.
        var ribbon = Node(card, "Ribbon", TopRight, new Vector2(-110f, 26f), new Vector2(240f, 62f));
        var ribbonPop = ribbon.AddComponent<PopIn>();
        ribbonPop.From = new Vector3(0.2f, 0.2f, 1f);
        var ribbonBody = FullScreen(ribbon, "Body");
        Panel(ribbonBody, Palette.Coral, 31f, Rgba.Hex("#FFFFFFAA"), 4f).BlocksPointer = false;
        TextNode(ribbonBody, "Label", Center, Vector2.Zero, new Vector2(240f, 62f), "NEW BEST!", 36f, Palette.Text);
        Pulse(ribbonBody, 0.96f, 1.06f, 0.7f);
        var sparkle = ribbon.AddComponent<Sparkle>();
        sparkle.Count = 14;
        sparkle.Reach = 0.9f;

        // The card's one way on, as big as the start screen's launch: the word beside its retry arrow.
        var reset = UiKit.Button(card, "Reset", Bottom, new Vector2(0f, -120f), new Vector2(500f, 150f), Palette.MintDeep, "Reset", 72f);
        reset.Require("Caption").RequireComponent<UiRect>().MoveTo(new Vector2(40f, 0f));
        RetryArrow(reset, new Vector2(-110f, 0f), 72f);
        Pulse(reset, 1f, 1.05f, 0.8f);

        gameover.AddComponent<FocusScope>().DefaultButton = reset.RequireComponent<Engine.UI.Button>();
        gameover.AddComponent<PanelEntrance>().CardPath = "Card";
        gameover.AddComponent<HoldResult>().rocket = rocket;
    }

    /// <summary>
    /// A word set as a figure's caption: the readout's caption style between two short rules, so it reads as the
    /// figure's title; its "Label" is set by <see cref="SealedFigure"/>.
    /// </summary>
    /// <summary>The mode's word over its height figure, the unit beside the figure.</summary>
    private static SealedFigure StackedFigure(SceneObject owner, SceneObject seal, Label figure, Label unit, float unitGap)
    {
        var sealed_ = owner.AddComponent<SealedFigure>();
        sealed_.Stacked = true;
        sealed_.seal = seal;
        sealed_.figure = figure;
        sealed_.unit = unit;
        sealed_.UnitGap = unitGap;
        return sealed_;
    }

    private static SceneObject Seal(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var seal = Node(parent, name, Top, at, size);
        TextNode(seal, "Label", Center, Vector2.Zero, new Vector2(fontSize * 2.6f, size.Y), "", fontSize, Palette.Sky);
        float rule = (size.X - fontSize * 3.2f) / 2f;
        var edge = Palette.Sky.WithAlpha(0.55f);
        Panel(Node(seal, "RuleLeft", new Vector2(0f, 0.5f), new Vector2(rule / 2f, 0f), new Vector2(rule, 3f)), edge, 0f).BlocksPointer = false;
        Panel(Node(seal, "RuleRight", new Vector2(1f, 0.5f), new Vector2(-rule / 2f, 0f), new Vector2(rule, 3f)), edge, 0f).BlocksPointer = false;
        return seal;
    }

    /// <summary>A circular arrow, the sign of a retry: most of a ring with an arrowhead at its open end.</summary>
    private static void RetryArrow(SceneObject button, Vector2 at, float size)
    {
        float band = size * 0.18f;
        const float Origin = 40f;
        const float Amount = 0.8f;
        var ring = Node(button, "Arrow", Center, at, new Vector2(size, size));
        var face = Panel(ring, Palette.Text, 0f);
        face.Shape = ImageShape.Ring;
        face.RingThickness = band;
        face.Fill = FillMethod.Radial;
        face.FillOrigin = Origin;
        face.FillAmount = Amount;
        face.BlocksPointer = false;

        // At the ring's open end, pointing on round the circle.
        float end = (Origin + 360f * Amount) * MathF.PI / 180f;
        float mid = size / 2f - band / 2f;
        var tip = at + new Vector2(MathF.Sin(end), -MathF.Cos(end)) * mid;
        var head = Node(button, "ArrowHead", Center, tip, new Vector2(size * 0.48f, size * 0.4f));
        var headFace = Panel(head, Palette.Text, 0f);
        headFace.Shape = ImageShape.Triangle;
        headFace.Rotation = Origin + 360f * Amount + 90f;
        headFace.BlocksPointer = false;
    }

    private static SceneObject Gauge(SceneObject canvas, string name, string caption, float y, Rgba fill, float value)
    {
        var o = Node(canvas, name, Top, new Vector2(GaugeShift, y), new Vector2(GaugeWidth, GaugeHeight));
        var slider = o.AddComponent<Slider>();
        slider.FillColor = fill;
        slider.Value = value;
        slider.BackColor = Rgba.Hex("#0B1033C8");
        // A child, so hiding the gauge hides its caption too.
        TextNode(o, "Caption", new Vector2(0f, 0.5f), new Vector2(-86f, 0f), new Vector2(140f, 44f), caption, 34f, Palette.TextSoft, TextAlign.Right);
        return o;
    }
}
