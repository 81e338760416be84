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

    private static readonly Rgba Plate = Rgba.Hex("#0B1033E0");
    private static readonly Rgba PlateEdge = Rgba.Hex("#FFFFFF40");

    public static void Build(Scene scene)
    {
        Ground(scene);
        Clouds(scene);
        var rocket = RocketObject(scene);
        CameraRig(scene, rocket);

        var sun = scene.CreateObject("Sun");
        sun.LocalPosition = new Vector3(6f, 10f, -8f);
        sun.LocalEulerAngles = new Vector3(40f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Ambient = 0.4f;

        Interface(scene);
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

        // The second effect of the blast: burning debris and sparks raining out of it. A loss, not a party: warm
        // embers and grey shards, no coloured shells.
        var fireworks = rocket.AddChild("fireworks");
        fireworks.LocalPosition = new Vector3(0f, 2f, 0f);
        var shards = new (Vector3 At, Rgba Start, Rgba End, ParticleBlend Blend)[]
        {
            (new Vector3(-1.2f, 0.6f, 0f), Rgba.Hex("#FFB13C"), Rgba.Hex("#FF3D0000"), ParticleBlend.Additive),
            (new Vector3(1.3f, 1.0f, 0f), Rgba.Hex("#FFE08A"), Rgba.Hex("#FF5A1F00"), ParticleBlend.Additive),
            (new Vector3(0f, 1.8f, 0f), Rgba.Hex("#9A9EB0"), Rgba.Hex("#40445800"), ParticleBlend.Alpha),
        };
        for (int i = 0; i < shards.Length; i++)
        {
            var shard = fireworks.AddChild($"Shell{i}");
            shard.LocalPosition = shards[i].At;
            var burst = Effects.Burst(shard, shards[i].Start, shards[i].End, 70, 9f, i == 2 ? 0.3f : 0.22f, 1.6f, shards[i].Blend);
            burst.GravityScale = 1.1f;
            burst.Drag = 0.4f;
        }

        fireworks.SetActive(false);

        var control = rocket.AddComponent<Rocket>();
        control.fire = fire;
        control.explosion = explosion;
        control.fireworks = fireworks;
        control.body = body;
        return rocket;
    }

    private static void CameraRig(Scene scene, SceneObject rocket)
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
    }

    private static void Interface(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Dark plates under the readouts: the clouds passing behind them are nearly white.
        Panel(Node(canvas, "ReadoutPlate", Top, new Vector2(0f, 236f), new Vector2(820f, 420f)), Plate, 48f, PlateEdge, 3f);
        Panel(Node(canvas, "HintPlate", Bottom, new Vector2(0f, -110f), new Vector2(820f, 86f)), Plate, 43f, PlateEdge, 3f);

        TextNode(canvas, "HeightCaption", Top, new Vector2(0f, 80f), new Vector2(600f, 60f), "HEIGHT", 44f, Palette.TextSoft);
        TextNode(canvas, "Height", Top, new Vector2(0f, 185f), new Vector2(800f, 170f), "0", 150f, Palette.Text);

        Gauge(canvas, "Gas", "FUEL", 300f, Palette.Mint, 1f);
        // It fills while the engine burns and blows the rocket up when full: what a player knows as heat.
        Gauge(canvas, "Energy", "HEAT", 360f, Rgba.Hex("#FF8A3C"), 0f);
        TextNode(canvas, "Best", Top, new Vector2(0f, 406f), new Vector2(600f, 44f), "", 34f, Palette.Sky);

        TextNode(canvas, "Hint", Bottom, new Vector2(0f, -110f), new Vector2(860f, 70f), "HOLD TO THRUST - RELEASE TO FALL", 40f, Palette.TextSoft);
        // Says what is about to end the run while there is still time to act.
        var warning = Node(canvas, "Warning", Bottom, new Vector2(0f, -230f), new Vector2(620f, 96f));
        Panel(warning, Palette.Coral, 48f, Rgba.Hex("#FFFFFFC0"), 4f).BlocksPointer = false;
        TextNode(warning, "Label", Center, Vector2.Zero, new Vector2(600f, 90f), "", 50f, Palette.Text);
        warning.SetActive(false);
        canvas.AddComponent<HoldHud>();

        var gameover = FullScreen(canvas, "Gameover");
        Panel(gameover, Palette.ModalDim, 0f);
        Panel(Node(gameover, "Card", Center, Vector2.Zero, new Vector2(700f, 700f)), Palette.CardSolid, 56f, Palette.CardEdge, 6f);
        TextNode(gameover, "Title", Center, new Vector2(0f, -240f), new Vector2(640f, 110f), "GAME OVER", 88f, Palette.Gold);
        TextNode(gameover, "Caption", Center, new Vector2(0f, -140f), new Vector2(640f, 50f), "height reached", 36f, Palette.TextSoft);
        TextNode(gameover, "Score", Center, new Vector2(0f, -60f), new Vector2(640f, 130f), "高度 0", 100f, Palette.Text);
        TextNode(gameover, "Best", Center, new Vector2(0f, 40f), new Vector2(640f, 60f), "", 40f, Palette.Sky);
        var ribbon = Node(gameover, "Ribbon", Center, new Vector2(220f, -300f), new Vector2(240f, 62f));
        Panel(ribbon, Palette.Coral, 31f, Rgba.Hex("#FFFFFFAA"), 4f);
        TextNode(ribbon, "Label", Center, Vector2.Zero, new Vector2(240f, 62f), "NEW BEST!", 36f, Palette.Text);
        ribbon.AddComponent<PopIn>().Delay = 0.3f;
        ribbon.SetActive(false);
        UiKit.Button(gameover, "Reset", Center, new Vector2(0f, 200f), new Vector2(380f, 130f), Palette.MintDeep, "Reset", 60f);
        gameover.AddComponent<PanelEntrance>().CardPath = "";
        gameover.AddComponent<HoldResult>();
    }

    private static void Gauge(SceneObject canvas, string name, string caption, float y, Rgba fill, float value)
    {
        var o = Node(canvas, name, Top, new Vector2(95f, y), new Vector2(560f, 44f));
        var slider = o.AddComponent<Slider>();
        slider.FillColor = fill;
        slider.Value = value;
        // A child, so hiding the gauge hides its caption too.
        TextNode(o, "Caption", new Vector2(0f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 56f), caption, 38f, Palette.TextSoft, TextAlign.Right);
    }
}
