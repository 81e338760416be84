using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Game.Audio;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using static Ascent.Game.Scenes.Shapes;

namespace Ascent.Game.Scenes;

/// <summary>The game's one scene: the pad on a small planet, the rocket, the sky, the camera and the interface.</summary>
public static class GameScene
{
    public const float CameraHeight = 2.8f;

    public static SceneCatalog Catalog() => new SceneCatalog().Add(Build);

    public static void Build(Scene scene)
    {
        // The sound bank must exist before the start-up step reads the record into its settings.
        var music = scene.CreateObject("Music");
        music.AddComponent<MusicControl>();
        SoundLibrary.Attach(music, "click");

        var gameObject = scene.CreateObject("Game");
        var game = gameObject.AddComponent<GameControl>();
        foreach (var (child, sound) in new[] { ("NewRecord", "newRecord"), ("Collect", "collect"), ("UpSuccess", "upSuccess"), ("UpFail", "upFail"), ("Dial", "dial"), ("Violent", "violent") })
        {
            SoundLibrary.Attach(gameObject.AddChild(child), sound);
        }

        var rocket = RocketBuilder.Build(scene);
        rocket.smoke = LaunchSmoke(scene);
        rocket.explode = Explosion(scene);
        game.earth = Earth(scene);
        game.planets = scene.AddTemplates(TemplateBuilder.Planets());
        game.meteors = scene.AddTemplates(TemplateBuilder.Meteors());
        game.celebrate = scene.AddTemplate(TemplateBuilder.Celebrate());

        var star = StarTile(scene);
        var camera = scene.CreateObject("MainCamera");
        camera.LocalPosition = new Vector3(0f, CameraHeight, -16f);
        var cam = camera.AddComponent<Camera>();
        cam.Background = Palette.Night;
        cam.FieldOfView = 60f;
        var control = camera.AddComponent<CameraControl>();
        control.target = rocket.Owner;
        control.star = star;
        // After the follower, whose place for the camera it leaves alone: it moves only the view.
        camera.AddComponent<CameraPunch>();
        var lines = camera.AddChild("SpeedLines");
        // Above the view and behind the rocket, so the streaks pour down past it.
        lines.LocalPosition = new Vector3(0f, 9f, 20f);
        Effects.SpeedLines(lines);
        lines.AddComponent<SpeedLines>();

        var light = scene.CreateObject("RocketLight");
        light.LocalPosition = new Vector3(4f, 6f, -6f);
        light.LocalEulerAngles = new Vector3(35f, -35f, 0f);
        light.AddComponent<Light>().Intensity = 1.1f;
        light.AddComponent<CameraFollow>().target = rocket.Owner;

        MomentsBuilder.Build(InterfaceBuilder.Build(scene));
        TemplateBuilder.HeightMarker(scene);
        if (GameSession.Of(scene.World).Autopilot != null)
        {
            scene.CreateObject("AutoPilot").AddComponent<AutoPilot>();
        }
    }

    /// <summary>The small home planet the rocket starts from, its top at the world's zero height, turning slowly.</summary>
    public static SceneObject HomePlanet(Scene scene)
    {
        var earth = scene.CreateObject("Earth");
        earth.LocalPosition = new Vector3(0f, -7f, 0f);
        earth.LocalScale = Uniform(14f);
        var r = earth.AddComponent<ShapeRenderer>();
        r.Shape = Shape.Sphere;
        r.Color = Rgba.Hex("#3FA7D6");
        r.SecondaryColor = Rgba.Hex("#59CD90");
        r.Pattern = SurfacePattern.Noise;
        r.PatternSeed = 7;
        earth.AddComponent<EarthSpinScript>().speed = 10f;
        return earth;
    }

    private static SceneObject Earth(Scene scene)
    {
        var earth = HomePlanet(scene);
        // The pad sits on the planet and goes with it.
        Add(earth, "Pad", Shape.Cylinder, Rgba.Hex("#5B6079"), new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 0.01f, 0.12f));
        Add(earth, "Tower", Shape.Cube, Rgba.Hex("#C9CFDD"), new Vector3(0.07f, 0.6f, 0f), new Vector3(0.01f, 0.19f, 0.01f), SurfacePattern.Stripes, Rgba.Hex("#FF6B6B"), seed: 2);
        // A light that blinks on the tower's top while the rocket waits.
        var lamp = Add(earth, "Beacon", Shape.Sphere, Rgba.Hex("#5A1A22"), new Vector3(0.07f, 0.7f, 0f), Uniform(0.0085f), unlit: true);
        var halo = Add(earth, "BeaconGlow", Shape.Quad, Rgba.Hex("#FF3B3B00"), new Vector3(0.07f, 0.7f, 0.004f), Uniform(0.05f),
            SurfacePattern.Glow, Rgba.Hex("#FF6B6BD0"), unlit: true);
        halo.AddComponent<FaceCamera>();
        var beacon = lamp.AddComponent<PadBeacon>();
        beacon.lamp = lamp.RequireComponent<ShapeRenderer>();
        beacon.halo = halo;
        return earth;
    }

    private static SceneObject LaunchSmoke(Scene scene)
    {
        var smoke = scene.CreateObject("Smoke");
        smoke.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Effects.Smoke(smoke);
        smoke.SetActive(false);
        return smoke;
    }

    private static SceneObject Explosion(Scene scene)
    {
        var explode = scene.CreateObject("Explode");
        // Played by the explosion once it stands where the rocket was, not when it is shown at the pad.
        // A white-hot core that cools through orange to a red that dies out.
        Effects.Burst(explode, Rgba.Hex("#FFF4D6"), Rgba.Hex("#FF3D0000"), 150, 14f, 1.0f, 1.0f).PlayOnActivate = false;
        var embers = explode.AddChild("Embers");
        var sparks = Effects.Burst(embers, Rgba.Hex("#FFD27A"), Rgba.Hex("#FF5A1F00"), 60, 22f, 0.28f, 1.6f);
        sparks.GravityScale = 0.6f;
        sparks.Drag = 0.9f;
        sparks.Stretch = 0.04f;
        sparks.PlayOnActivate = false;
        // The smoke the blast leaves: dark, slow, lingering while the card comes in.
        var debris = explode.AddChild("Debris");
        var smoke = Effects.Burst(debris, Rgba.Hex("#50546CD0"), Rgba.Hex("#23263600"), 60, 6f, 2.6f, 4.5f, ParticleBlend.Alpha);
        smoke.EndSize = 4.6f;
        // It rises a little, as smoke does, and stays while the card counts up.
        smoke.GravityScale = -0.08f;
        smoke.Drag = 2.2f;
        smoke.PlayOnActivate = false;
        Effects.Shock(explode, "Shock", Rgba.Hex("#FF7A35B0"), Rgba.Hex("#FFF8E8FF"), 20f, 0.55f, withParent: true);
        var flash = explode.AddChild("Flash");
        flash.AddComponent<Light>().Intensity = 2.5f;
        flash.AddComponent<LightTimer>().lifetime = 0.8f;
        // The rocket's own sections, thrown out of the blast where the rocket stood.
        var wreck = explode.AddChild("Wreckage");
        wreck.LocalPosition = new Vector3(0f, 2f, 0f);
        RocketBuilder.Sections(wreck);
        wreck.AddComponent<Wreckage>();
        SoundLibrary.Attach(explode, "explode", playOnActivate: true);
        explode.SetActive(false);
        return explode;
    }

    private static SceneObject StarTile(Scene scene)
    {
        var star = scene.CreateObject("Stars");
        star.LocalPosition = new Vector3(0f, CameraHeight, 60f);
        // Wide enough for a landscape window, whose sides show the same sky; the stars keep their size.
        star.LocalScale = new Vector3(240f, 80f, 1f);
        var r = star.AddComponent<ShapeRenderer>();
        r.Shape = Shape.Quad;
        r.Pattern = SurfacePattern.Starfield;
        r.Color = Palette.Night;
        r.SecondaryColor = Rgba.White;
        r.Unlit = true;
        return star;
    }
}
