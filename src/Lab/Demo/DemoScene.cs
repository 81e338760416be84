/*
 * Builds the demo scene in code and connects it to the DemoDriver that animates it. Catalog
 * registers Build as a scene builder and passes along the screen shake, which comes from outside
 * the scene. Build makes the camera, light, shapes, particles, world labels and sounds, hands the
 * moving ones to the driver, and then calls BuildInterface, which supplies the driver's remaining
 * references. The small helpers at the end create one configured object or component each, so that
 * the two builders read as a layout.
 */
using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Lab.Demo;

/// <summary>
/// A scene of the engine's own that shows every drawing feature of the window: lit and unlit shapes with
/// each surface pattern, particles, world text, and an interface with buttons, a dial and a gauge.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Night is both the camera's background and the base colour of the star quad, so the sky keeps
    /// one colour where the quad ends.
    /// </summary>
    private static readonly Rgba Night = Rgba.Hex("#0B1033");
    private static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    private static readonly Rgba Coral = Rgba.Hex("#FF6B6B");
    private static readonly Rgba Soft = Rgba.Hex("#C9D3F0");

    /// <summary>The demo, shaking the play area with <paramref name="shaker"/> when it launches.</summary>
    public static SceneCatalog Catalog(ScreenShake shaker) => new SceneCatalog().Add(scene => Build(scene, shaker));

    private static void Build(Scene scene, ScreenShake shaker)
    {
        var camera = scene.CreateObject("MainCamera");
        camera.LocalPosition = new Vector3(0f, 1f, -9f);
        camera.AddComponent<Camera>().Background = Night;

        var sun = scene.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(35f, -40f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        // The farthest shape, at z 40 with the camera at z -9, so the planets and the rocket stand
        // in front of it. It is unlit, which keeps the sun from shading the sky.
        AddShape(scene, null, "Stars", Shape.Quad, Night, new Vector3(0f, 1f, 40f), new Vector3(70f, 110f, 1f), SurfacePattern.Starfield, Rgba.White, unlit: true);
        var planet = AddShape(scene, null, "Planet", Shape.Sphere, Rgba.Hex("#3FA7D6"), new Vector3(-1.4f, -1.2f, 1f), new Vector3(3.2f), SurfacePattern.Noise, Rgba.Hex("#59CD90"), seed: 7);
        var ringed = AddShape(scene, null, "Ringed", Shape.Sphere, Rgba.Hex("#E3A857"), new Vector3(2.4f, 4.4f, 8f), new Vector3(2.2f), SurfacePattern.Bands, Rgba.Hex("#B5652B"), seed: 3);
        // A child of the ringed planet, so position, scale and tilt are local to it: the zero
        // position centres the ring on the planet, and the driver's spin carries it along.
        var ring = AddShape(scene, ringed, "Ring", Shape.Ring, Rgba.Hex("#B5652BD8"), Vector3.Zero, new Vector3(1.9f), SurfacePattern.Bands, Rgba.Hex("#E3A857"), seed: 5);
        ring.LocalEulerAngles = new Vector3(20f, 0f, 14f);
        AddShape(scene, null, "Moon", Shape.Sphere, Rgba.Hex("#9AA3B5"), new Vector3(-2.6f, 3.6f, 4f), new Vector3(0.9f), SurfacePattern.Craters, Rgba.Hex("#5E6578"), seed: 11);
        AddShape(scene, null, "Glow", Shape.Sphere, Rgba.Hex("#FFF3B0"), new Vector3(3.4f, -2.2f, 6f), new Vector3(0.5f), unlit: true);

        // The rocket object has no shape of its own; it is the common parent, so moving it moves
        // the hull parts, the flame and the burst together.
        var rocket = scene.CreateObject("Rocket");
        rocket.LocalPosition = new Vector3(1.7f, 0.1f, -0.5f);
        AddShape(scene, rocket, "Body", Shape.Cylinder, Rgba.Hex("#F4F6FB"), Vector3.Zero, new Vector3(0.6f, 1.5f, 0.6f), SurfacePattern.Stripes, Coral, seed: 1);
        // The offsets follow from the part heights: 1.1 is half the body's 1.5 plus half the
        // nose's 0.7, and the box's 0.9 below is 0.75 plus 0.15. Changing the body's height means
        // moving both.
        AddShape(scene, rocket, "Nose", Shape.Cone, Coral, new Vector3(0f, 1.1f, 0f), new Vector3(0.6f, 0.7f, 0.6f));
        AddShape(scene, rocket, "Box", Shape.Cube, Rgba.Hex("#5B6079"), new Vector3(0f, -0.9f, 0f), new Vector3(0.75f, 0.3f, 0.75f));
        var nozzle = rocket.AddChild("Nozzle");
        nozzle.LocalPosition = new Vector3(0f, -1.1f, 0f);
        var flame = Flame(nozzle);
        var burst = Burst(rocket.AddChild("Burst"));

        // The labels are children of the object that holds the WorldCanvas, and they are placed by
        // scene position rather than by a UiRect.
        var marker = scene.CreateObject("Heights");
        marker.AddComponent<WorldCanvas>();
        WorldLabel(marker, "100m", new Vector3(-2.4f, 0.6f, -1f));
        WorldLabel(marker, "高度 200m", new Vector3(-2.4f, 2.4f, -1f));

        var sounds = scene.CreateObject("Sounds");
        var chime = sounds.AddComponent<AudioSource>();
        chime.Clip = DemoTone.Chime();
        // The engine has a child object for its source, apart from the chime's, and the driver
        // plays and stops the two separately.
        var engine = sounds.AddChild("Engine").AddComponent<AudioSource>();
        engine.Clip = DemoTone.Rumble();
        engine.Loop = true;
        // Matches the flame, which also plays on activation, so the first press of the engine
        // button finds both running and stops both.
        engine.PlayOnActivate = true;
        // Only a starting level: the driver sets the volume from the gauge on each frame.
        engine.Volume = 0.5f;

        // The driver's references begin as null, so those not set here must be set in
        // BuildInterface: Status, Dial, Gauge, Launch and EngineButton.
        var driver = scene.CreateObject("Demo").AddComponent<DemoDriver>();
        driver.Planet = planet;
        driver.RingedPlanet = ringed;
        driver.Flame = flame;
        driver.Burst = burst;
        driver.Chime = chime;
        driver.EngineSound = engine;
        driver.Shaker = shaker;
        BuildInterface(scene, driver);
    }

    private static void BuildInterface(Scene scene, DemoDriver driver)
    {
        // The canvas fills its area and the nodes hang from anchors on it. Anchors with y 0 take
        // positive y offsets here and those with y 1 take negative ones, which keeps the nodes
        // inside the edges.
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Fill();

        var title = Node(canvas, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(700f, 120f));
        Text(title, "ASCENT", 110f, Gold);
        var status = Node(canvas, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(700f, 60f));
        driver.Status = Text(status, "Tap a button", 46f, Soft);

        var gear = Node(canvas, "Gear", new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(110f, 110f));
        var gearRing = gear.AddComponent<Image>();
        gearRing.Shape = ImageShape.Ring;
        gearRing.RingThickness = 18f;
        gearRing.Color = Soft;
        gearRing.Fill = FillMethod.Radial;
        // The open fifth, 72 degrees of the ring, is what makes the spin visible; a closed ring of
        // one colour would look still.
        gearRing.FillAmount = 0.8f;
        gear.AddComponent<Animator>().Add(new AnimationClip(AnimatedProperty.Spin, 0f, 360f, 3f));

        var dial = Node(canvas, "Dial", new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(360f, 360f));
        // Back and Fill share the same area, shape and thickness, so the gold arc lies exactly
        // over the faint track. Change the thickness of both together.
        var back = Fill(dial, "Back").AddComponent<Image>();
        back.Shape = ImageShape.Ring;
        back.RingThickness = 46f;
        back.Color = Rgba.Hex("#FFFFFF26");
        var fill = Fill(dial, "Fill").AddComponent<Image>();
        fill.Shape = ImageShape.Ring;
        fill.RingThickness = 46f;
        fill.Color = Gold;
        fill.Fill = FillMethod.Radial;
        fill.OutlineColor = Rgba.Hex("#FFFFFF60");
        fill.OutlineWidth = 3f;
        // Only the front ring goes to the driver, which sets its fill amount each frame, so none
        // is set here.
        driver.Dial = fill;
        Text(Node(dial, "Hint", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 90f)), "TAP!", 72f, Rgba.White);

        var gauge = Node(canvas, "Gauge", new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(620f, 56f));
        var slider = gauge.AddComponent<Slider>();
        slider.FillColor = Gold;
        slider.BackColor = Rgba.Hex("#0B1033C8");
        driver.Gauge = slider;
        Text(Node(gauge, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(620f, 50f)), "BOOST ×2 • 高度", 40f, Soft);

        // The centres are 340 apart and each button is 300 wide, which leaves a gap of 40 between
        // them.
        driver.Launch = MakeButton(canvas, "Launch", new Vector2(-170f, -220f), Coral, "LAUNCH");
        driver.EngineButton = MakeButton(canvas, "Engine", new Vector2(170f, -220f), Rgba.Hex("#4F8EF7"), "ENGINE");
    }

    private static Button MakeButton(SceneObject canvas, string name, Vector2 position, Rgba face, string caption)
    {
        var o = Node(canvas, name, new Vector2(0.5f, 1f), position, new Vector2(300f, 120f));
        var image = o.AddComponent<Image>();
        image.Color = face;
        // Half the height of 120, so the button's ends are full half circles.
        image.CornerRadius = 60f;
        image.OutlineColor = Rgba.Hex("#FFFFFF66");
        image.OutlineWidth = 4f;
        image.Highlight = Rgba.Hex("#FFFFFF30");
        var button = o.AddComponent<Button>();
        // The caption has the button's own size, so a larger button needs both sizes changed.
        Text(Node(o, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f)), caption, 54f, Rgba.White);
        return button;
    }

    private static SceneObject AddShape(Scene scene, SceneObject? parent, string name, Shape shape, Rgba color, Vector3 position, Vector3 scale,
        SurfacePattern pattern = SurfacePattern.Plain, Rgba? secondary = null, int seed = 0, bool unlit = false)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = position;
        o.LocalScale = scale;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = color;
        // A shape that names no second colour gets black; the callers that omit it also keep the
        // plain pattern.
        r.SecondaryColor = secondary ?? Rgba.Black;
        r.Pattern = pattern;
        r.PatternSeed = seed;
        r.Unlit = unlit;
        return o;
    }

    /// <summary>
    /// A steady downward jet. With 90 particles a second living at most 0.35 seconds, about 32 are
    /// alive at once, and before any other force the fastest travel about 1.2 units.
    /// </summary>
    private static ParticleEffect Flame(SceneObject o)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Direction = -Vector3.UnitY;
        e.Spread = 10f;
        e.Rate = 90f;
        e.SpeedMin = 2.5f;
        e.SpeedMax = 3.5f;
        e.LifetimeMin = 0.2f;
        e.LifetimeMax = 0.35f;
        e.StartSize = 0.55f;
        e.EndSize = 0.12f;
        e.StartColor = Rgba.Hex("#FFE9A0");
        e.EndColor = Rgba.Hex("#FF3D0000");
        e.PlayOnActivate = true;
        return e;
    }

    /// <summary>
    /// One puff per Play call: the rate is zero, so the particles come from the burst count alone.
    /// It waits for the launch button, since it does not play on activation.
    /// </summary>
    private static ParticleEffect Burst(SceneObject o)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.Looping = false;
        e.Duration = 0.05f;
        e.Rate = 0f;
        e.Burst = 80;
        e.Spread = 180f;
        e.SpeedMin = 1.5f;
        e.SpeedMax = 5f;
        e.LifetimeMin = 0.6f;
        e.LifetimeMax = 1.2f;
        e.StartSize = 0.35f;
        e.EndSize = 0.05f;
        e.StartColor = Gold;
        e.EndColor = Coral.WithAlpha(0f);
        e.Drag = 1.5f;
        // Equal to the burst count, so a larger burst needs this limit raised with it.
        e.MaxParticles = 80;
        e.PlayOnActivate = false;
        return e;
    }

    private static void WorldLabel(SceneObject canvas, string text, Vector3 position)
    {
        var o = canvas.AddChild(text);
        o.LocalPosition = position;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 46f;
        label.Color = Soft;
        label.Align = TextAlign.Left;
    }

    /// <summary>
    /// Adds the UiRect before the caller adds an image, label or slider, so a widget made through
    /// here has its place already.
    /// </summary>
    private static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    private static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Fill();
        return o;
    }

    /// <summary>
    /// Returns the label so that a caller can keep it, as the status line does for the driver; the
    /// other callers drop it.
    /// </summary>
    private static Label Text(SceneObject o, string text, float size, Rgba color)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
