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
/// The scene of the hold-to-thrust rocket: a pad on the ground, the rocket with its flame and blasts,
/// clouds along the climb, a camera that rises with it, and the gauges and game-over panel.
/// </summary>
public static class HoldScene
{
    private const float PadTop = 0.3f;

    private static readonly Rgba Plate = Rgba.Hex("#0B1033F0");
    private static readonly Rgba PlateEdge = Rgba.Hex("#FFFFFF40");

    public static void Build(Scene scene)
    {
        Ground(scene);
        Clouds(scene);
        var rocket = RocketObject(scene);
        var camera = CameraRig(scene, rocket);

        var sun = scene.CreateObject("Sun");
        sun.LocalPosition = new Vector3(6f, 10f, -8f);
        sun.LocalEulerAngles = new Vector3(40f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Ambient = 0.4f;

        BestLine(scene, rocket);
        Interface(scene, rocket.RequireComponent<Rocket>(), camera);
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

    private static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        Add(ground, "Field", Shape.Cube, Rgba.Hex("#2F8F5B"), new Vector3(0f, -0.5f, 10f), new Vector3(80f, 1f, 40f),
            SurfacePattern.Noise, Rgba.Hex("#3FAF6E"), seed: 3);
        Add(ground, "HillLeft", Shape.Sphere, Rgba.Hex("#23704A"), new Vector3(-14f, -4f, 26f), Uniform(16f));
        Add(ground, "HillRight", Shape.Sphere, Rgba.Hex("#1E6343"), new Vector3(12f, -6f, 30f), Uniform(20f));

        var pad = scene.CreateObject("LaunchPad");
        Add(pad, "Base", Shape.Cylinder, Palette.Grey, new Vector3(0f, PadTop / 2f, 0f), new Vector3(2.8f, PadTop, 2.8f));
        Add(pad, "Rim", Shape.Cylinder, Palette.Gold, new Vector3(0f, PadTop / 2f, 0f), new Vector3(2.9f, 0.08f, 2.9f),
            SurfacePattern.Stripes, Palette.GreyDeep, seed: 1);
        Add(pad, "Tower", Shape.Cube, Rgba.Hex("#C9CFDD"), new Vector3(1.9f, 2.6f, 0.4f), new Vector3(0.3f, 5.2f, 0.3f),
            SurfacePattern.Stripes, Palette.Coral, seed: 2);
        Add(pad, "Arm", Shape.Cube, Rgba.Hex("#C9CFDD"), new Vector3(1.35f, 3.1f, 0.4f), new Vector3(0.9f, 0.12f, 0.12f));
        Add(pad, "Beacon", Shape.Sphere, Palette.Coral, new Vector3(1.9f, 5.3f, 0.4f), Uniform(0.25f), unlit: true);
    }

    // Landmarks along the climb, so a rise shows against something while the ground drops away.
    private static void Clouds(Scene scene)
    {
        var sky = scene.CreateObject("Clouds");
        for (int i = 0; i < 40; i++)
        {
            float x = ((i * 37) % 9 - 4) * 1.2f;
            float y = 9f + i * 11f;
            float z = 4f + (i % 3) * 3f;
            var cloud = sky.AddChild($"Cloud{i}");
            cloud.LocalPosition = new Vector3(x, y, z);
            var puff = Rgba.Hex("#E8EEFF");
            Add(cloud, "A", Shape.Sphere, puff, Vector3.Zero, new Vector3(2.2f, 1.2f, 1.2f), unlit: true);
            Add(cloud, "B", Shape.Sphere, puff, new Vector3(-0.9f, -0.2f, 0f), new Vector3(1.5f, 0.9f, 1f), unlit: true);
            Add(cloud, "C", Shape.Sphere, puff, new Vector3(1f, -0.15f, 0f), new Vector3(1.6f, 1f, 1f), unlit: true);
        }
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
        Add(body, "Hull", Shape.Cylinder, Rgba.Hex("#F4F6FF"), new Vector3(0f, 1.5f, 0f), new Vector3(0.8f, 2.4f, 0.8f));
        Add(body, "Band", Shape.Cylinder, Palette.Coral, new Vector3(0f, 2.45f, 0f), new Vector3(0.84f, 0.16f, 0.84f));
        Add(body, "Nose", Shape.Cone, Palette.Coral, new Vector3(0f, 3.25f, 0f), new Vector3(0.8f, 1.1f, 0.8f));
        Add(body, "Window", Shape.Sphere, Palette.Sky, new Vector3(0f, 1.95f, -0.38f), new Vector3(0.34f, 0.34f, 0.12f));
        Add(body, "Nozzle", Shape.Cone, Palette.GreyDeep, new Vector3(0f, 0.22f, 0f), new Vector3(0.62f, 0.45f, 0.62f));
        var finColor = Palette.Coral;
        var left = Add(body, "FinLeft", Shape.Cube, finColor, new Vector3(-0.55f, 0.6f, 0f), new Vector3(0.45f, 0.8f, 0.08f));
        left.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var right = Add(body, "FinRight", Shape.Cube, finColor, new Vector3(0.55f, 0.6f, 0f), new Vector3(0.45f, 0.8f, 0.08f));
        right.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        Add(body, "FinFront", Shape.Cube, finColor, new Vector3(0f, 0.6f, -0.5f), new Vector3(0.08f, 0.8f, 0.4f));
        Add(body, "FinBack", Shape.Cube, finColor, new Vector3(0f, 0.6f, 0.5f), new Vector3(0.08f, 0.8f, 0.4f));

        var fire = rocket.AddChild("fire");
        Effects.Flame(fire, Rgba.Hex("#FFE38A"), Rgba.Hex("#FF3D0000"), 0.6f, 1.3f, 120f);
        var core = fire.AddChild("Core");
        Effects.Flame(core, Rgba.Hex("#FFFFFFE0"), Rgba.Hex("#FFB13C00"), 0.32f, 0.7f, 90f);
        fire.SetActive(false);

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
        var hull = Effects.Burst(fireworks.AddChild("Hull"), Rgba.Hex("#E6E9F5"), Rgba.Hex("#5B607900"), 26, 9f, 0.4f, 1.9f, ParticleBlend.Alpha);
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
        return rocket;
    }

    private static SceneObject CameraRig(Scene scene, SceneObject rocket)
    {
        var camera = scene.CreateObject("MainCamera");
        camera.LocalPosition = new Vector3(0f, 3f, -14f);
        var cam = camera.AddComponent<Camera>();
        cam.Background = Rgba.Hex("#1B2A5A");
        cam.FieldOfView = 60f;
        camera.AddComponent<HoldCameraFollow>().target = rocket;

        // Carried by the camera, so the far sky stays put while the world slides past.
        var stars = camera.AddChild("Stars");
        stars.LocalPosition = new Vector3(0f, 0f, 90f);
        stars.LocalScale = new Vector3(120f, 200f, 1f);
        var r = stars.AddComponent<ShapeRenderer>();
        r.Shape = Shape.Quad;
        r.Pattern = SurfacePattern.Starfield;
        r.Color = Rgba.Hex("#1B2A5A");
        r.SecondaryColor = Rgba.White;
        r.Unlit = true;
        return camera;
    }

    private static void Interface(Scene scene, Rocket rocket, SceneObject camera)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // The readouts' plate hangs from the top edge, so no sky shows above it; it is dark and nearly opaque
        // because the clouds passing behind it are nearly white.
        var plate = canvas.AddChild("ReadoutPlate");
        var plateRect = plate.AddComponent<UiRect>();
        plateRect.AnchorMin = Vector2.Zero;
        plateRect.AnchorMax = new Vector2(1f, 0f);
        plateRect.OffsetMin = new Vector2(-6f, -60f);
        plateRect.OffsetMax = new Vector2(6f, 428f);
        Panel(plate, Plate, 48f, PlateEdge, 3f);
        TextNode(canvas, "HeightCaption", Top, new Vector2(0f, 50f), new Vector2(600f, 50f), "HEIGHT", 34f, Palette.TextSoft);
        var height = TextNode(canvas, "Height", Top, new Vector2(0f, 132f), new Vector2(600f, 150f), "0", 140f, Palette.Text);
        var unit = TextNode(canvas, "HeightUnit", Top, new Vector2(0f, 154f), new Vector2(120f, 80f), "m", 64f, Palette.TextSoft);
        height.Owner.AddComponent<FigureUnit>().unit = unit;
        TextNode(canvas, "Best", Top, new Vector2(0f, 216f), new Vector2(600f, 46f), "", 32f, Palette.Sky);

        Gauge(canvas, "Gas", "FUEL", 274f, Palette.Mint, 1f);
        // It fills while the engine burns and blows the rocket up when full: what a player knows as heat.
        var energy = Gauge(canvas, "Energy", "HEAT", 334f, Palette.Coral, 0f);
        // The stretch of the gauge where it warns, marked from the start so the warning is no surprise.
        var zone = Node(energy, "Danger", new Vector2(1f, 0.5f), new Vector2(-GaugeWidth * (1f - HeatWarning.WarnAt) / 2f, 0f),
            new Vector2(GaugeWidth * (1f - HeatWarning.WarnAt), GaugeHeight));
        Panel(zone, Rgba.Hex("#FF3B3B38"), GaugeHeight / 2f, Rgba.Hex("#FF6B6BB0"), 2f).BlocksPointer = false;
        Panel(Node(energy, "Mark", new Vector2(HeatWarning.WarnAt, 0.5f), Vector2.Zero, new Vector2(5f, GaugeHeight + 14f)), Rgba.Hex("#FF8A8A"), 0f)
            .BlocksPointer = false;

        // What the controls do, while the rocket can still be flown.
        var help = FullScreen(canvas, "Help");
        TextNode(help, "Energy", Top, new Vector2(0f, 392f), new Vector2(820f, 44f), "FULL HEAT = BOOM!  LET GO TO COOL DOWN", 30f, Palette.TextSoft);
        Panel(Node(help, "HintPlate", Bottom, new Vector2(0f, -110f), new Vector2(820f, 86f)), Plate, 43f, PlateEdge, 3f);
        TextNode(help, "Hint", Bottom, new Vector2(0f, -110f), new Vector2(780f, 70f), "HOLD TO THRUST  •  RELEASE TO FALL", 40f, Palette.TextSoft);

        // Waits for the first touch, between the readouts and the rocket's nose.
        var prompt = Node(canvas, "Prompt", Top, new Vector2(0f, 540f), new Vector2(600f, 104f));
        var promptPop = prompt.AddComponent<PopIn>();
        promptPop.Delay = 0.25f;
        promptPop.Seconds = 0.45f;
        var promptBody = FullScreen(prompt, "Body");
        Panel(promptBody, Palette.Gold, 52f, Rgba.Hex("#FFFFFF90"), 4f).BlocksPointer = false;
        TextNode(promptBody, "Label", Center, Vector2.Zero, new Vector2(560f, 104f), "HOLD TO LAUNCH", 54f, Palette.Ink).ShadowColor = Rgba.Clear;
        Pulse(promptBody, 0.95f, 1.06f, 0.9f);

        var heat = FullScreen(canvas, "Heat");
        var edge = Panel(FullScreen(heat, "Edge"), Rgba.Clear, 0f, Rgba.Hex("#FF2D2DD0"), 30f);
        edge.BlocksPointer = false;
        // A softer, wider band inside the hard edge, for a glow rather than a frame.
        Panel(FullScreen(heat, "Glow"), Rgba.Clear, 0f, Rgba.Hex("#FF2D2D50"), 80f).BlocksPointer = false;
        var warning = heat.AddComponent<HeatWarning>();
        warning.rocket = rocket;

        var flash = Panel(FullScreen(canvas, "Flash"), Rgba.Clear, 0f);
        var jolt = camera.AddComponent<HoldJolt>();
        jolt.rocket = rocket;
        jolt.warning = warning;
        jolt.flash = flash;

        // Says what is about to end the run, under the readouts, while there is still time to act.
        var pill = Node(canvas, "Warning", Top, new Vector2(0f, 520f), new Vector2(620f, 100f));
        var pop = pill.AddComponent<PopIn>();
        pop.Seconds = 0.25f;
        // Its own object, so the pulse and the pop-in each keep their scale.
        var pillBody = FullScreen(pill, "Body");
        Panel(pillBody, Rgba.Hex("#E5303A"), 50f, Rgba.Hex("#FFFFFFC0"), 4f).BlocksPointer = false;
        TextNode(pillBody, "Label", Center, Vector2.Zero, new Vector2(580f, 100f), "", 52f, Palette.Text);
        Pulse(pillBody, 0.97f, 1.05f, 0.35f);

        canvas.AddComponent<HoldHud>().rocket = rocket;
        Gameover(canvas, rocket);
        QuitPromptBuilder.Build(canvas, "your best height is saved");
        canvas.AddComponent<HoldBack>().rocket = rocket;
    }

    /// <summary>
    /// The game-over panel: a dim that darkens slowly over the last moment of the run, and a card that rises in
    /// with how the run ended, the height in the Part's own words with its unit and English caption, the best,
    /// and the reset button with a retry arrow.
    /// </summary>
    private static void Gameover(SceneObject canvas, Rocket rocket)
    {
        var gameover = FullScreen(canvas, "Gameover");
        Panel(gameover, Palette.ModalDim, 0f);
        var card = Node(gameover, "Card", Center, Vector2.Zero, new Vector2(720f, 700f));
        Panel(card, Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        TextNode(card, "Title", Top, new Vector2(0f, 92f), new Vector2(660f, 100f), "OUT OF FUEL", 80f, Palette.Gold);
        TextNode(card, "Reason", Top, new Vector2(0f, 166f), new Vector2(660f, 50f), "", 34f, Palette.TextSoft);
        TextNode(card, "Caption", Top, new Vector2(0f, 250f), new Vector2(600f, 50f), "HEIGHT", 36f, Palette.TextSoft);
        var score = TextNode(card, "Score", Top, new Vector2(0f, 336f), new Vector2(660f, 130f), "高度 0", 104f, Palette.Text);
        score.Owner.AddComponent<NumberRoll>();
        var unit = TextNode(card, "Unit", Top, new Vector2(0f, 352f), new Vector2(100f, 80f), "m", 60f, Palette.TextSoft);
        score.Owner.AddComponent<FigureUnit>().unit = unit;
        TextNode(card, "Best", Top, new Vector2(0f, 444f), new Vector2(600f, 60f), "", 44f, Palette.Sky);

        var ribbon = Node(card, "Ribbon", Top, new Vector2(0f, 0f), new Vector2(300f, 72f));
        var ribbonPop = ribbon.AddComponent<PopIn>();
        ribbonPop.From = new Vector3(0.2f, 0.2f, 1f);
        var ribbonBody = FullScreen(ribbon, "Body");
        Panel(ribbonBody, Palette.Coral, 36f, Rgba.Hex("#FFFFFFAA"), 4f).BlocksPointer = false;
        TextNode(ribbonBody, "Label", Center, Vector2.Zero, new Vector2(280f, 72f), "NEW BEST!", 44f, Palette.Text);
        Pulse(ribbonBody, 0.96f, 1.06f, 0.7f);
        var sparkle = ribbon.AddComponent<Sparkle>();
        sparkle.Count = 14;
        sparkle.Reach = 0.9f;

        var reset = UiKit.Button(card, "Reset", Bottom, new Vector2(0f, -104f), new Vector2(420f, 136f), Palette.MintDeep, "Reset", 62f);
        reset.Require("Caption").RequireComponent<UiRect>().MoveTo(new Vector2(34f, 0f));
        RetryArrow(reset, new Vector2(-92f, 0f));
        Pulse(reset, 1f, 1.04f, 1.1f);

        gameover.AddComponent<FocusScope>().DefaultButton = reset.RequireComponent<Engine.UI.Button>();
        gameover.AddComponent<PanelEntrance>().CardPath = "Card";
        gameover.AddComponent<HoldResult>().rocket = rocket;
    }

    /// <summary>A circular arrow, the sign of a retry: most of a ring with an arrowhead at its open end.</summary>
    private static void RetryArrow(SceneObject button, Vector2 at)
    {
        const float Size = 56f;
        const float Band = 10f;
        const float Origin = 40f;
        const float Amount = 0.8f;
        var ring = Node(button, "Arrow", Center, at, new Vector2(Size, Size));
        var face = Panel(ring, Palette.Text, 0f);
        face.Shape = ImageShape.Ring;
        face.RingThickness = Band;
        face.Fill = FillMethod.Radial;
        face.FillOrigin = Origin;
        face.FillAmount = Amount;
        face.BlocksPointer = false;

        // At the ring's open end, pointing on round the circle.
        float end = (Origin + 360f * Amount) * MathF.PI / 180f;
        float mid = Size / 2f - Band / 2f;
        var tip = at + new Vector2(MathF.Sin(end), -MathF.Cos(end)) * mid;
        var head = Node(button, "ArrowHead", Center, tip, new Vector2(26f, 22f));
        var headFace = Panel(head, Palette.Text, 0f);
        headFace.Shape = ImageShape.Triangle;
        headFace.Rotation = Origin + 360f * Amount + 90f;
        headFace.BlocksPointer = false;
    }

    private const float GaugeWidth = 520f;
    private const float GaugeHeight = 40f;

    private static SceneObject Gauge(SceneObject canvas, string name, string caption, float y, Rgba fill, float value)
    {
        var o = Node(canvas, name, Top, new Vector2(90f, y), new Vector2(GaugeWidth, GaugeHeight));
        var slider = o.AddComponent<Slider>();
        slider.FillColor = fill;
        slider.Value = value;
        // A child, so hiding the gauge hides its caption too.
        TextNode(o, "Caption", new Vector2(0f, 0.5f), new Vector2(-100f, 0f), new Vector2(170f, 56f), caption, 34f, Palette.TextSoft, TextAlign.Right);
        return o;
    }
}
