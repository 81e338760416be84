/*
 * Builds the two catalogs a bench run can load: a crowded scene and a bare one holding just a
 * camera. The crowded build makes one motion component first and hands it to the planet, meteor
 * and interface steps, which leave in it the objects and controls that are to change from frame to
 * frame. World geometry goes through one shape helper, while flames, smoke and panels come from
 * the game's own helpers. Positions come from loop indexes, constants or a generator with a fixed
 * seed, so each build lays out the same picture and timings can be compared.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Lab.Bench;

/// <summary>
/// The bench's scenes, made of engine objects only: the busiest frame the game draws (the launch planet,
/// a five-part rocket, about sixty background planets, meteors, flames and smoke, height markers and a full
/// interface) and an empty one for the baseline.
/// </summary>
internal static class BenchScene
{
    private static readonly Rgba Night = Rgba.Hex("#0B1033");
    private static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    private static readonly Rgba Soft = Rgba.Hex("#C9D3F0");
    /// <summary>
    /// A is the surface colour and B the pattern's second colour; a planet's ring swaps the two.
    /// Planets pick an entry by index modulo the length, so entries can be added here without
    /// touching the loop.
    /// </summary>
    private static readonly (Rgba A, Rgba B, SurfacePattern Pattern)[] Looks =
    {
        (Rgba.Hex("#E3A857"), Rgba.Hex("#B5652B"), SurfacePattern.Bands),
        (Rgba.Hex("#9AA3B5"), Rgba.Hex("#5E6578"), SurfacePattern.Craters),
        (Rgba.Hex("#5CC8A8"), Rgba.Hex("#2E7D6B"), SurfacePattern.Noise),
        (Rgba.Hex("#C77DFF"), Rgba.Hex("#7B2CBF"), SurfacePattern.Bands),
        (Rgba.Hex("#FF8A65"), Rgba.Hex("#BF360C"), SurfacePattern.Craters),
        (Rgba.Hex("#64B5F6"), Rgba.Hex("#E3F2FD"), SurfacePattern.Stripes),
    };

    /// <summary>
    /// The catalog gets the method itself rather than a finished scene, so building happens when
    /// the catalog calls it.
    /// </summary>
    public static SceneCatalog Busiest() => new SceneCatalog().Add(BuildBusiest);

    /// <summary>
    /// Uses the same background colour as the busy scene, so the baseline differs by its missing
    /// objects and not by its clear colour.
    /// </summary>
    public static SceneCatalog Empty() => new SceneCatalog().Add(scene =>
        scene.CreateObject("MainCamera").AddComponent<Camera>().Background = Night);

    private static void BuildBusiest(Scene scene)
    {
        // Must exist before the steps below, because they add to its lists and set its fields
        // while building.
        var motion = scene.CreateObject("Motion").AddComponent<BenchMotion>();
        var camera = scene.CreateObject("MainCamera");
        camera.LocalPosition = new Vector3(0f, 0.8f, -10f);
        camera.AddComponent<Camera>().Background = Night;
        var light = scene.CreateObject("Light");
        light.LocalEulerAngles = new Vector3(35f, -35f, 0f);
        light.AddComponent<Light>().Intensity = 1.1f;

        // At z 60 the backdrop lies behind the farthest planet, which can reach z 45. It is unlit
        // so that the scene's light doesn't shade the sky.
        AddShape(scene, null, Shape.Quad, Night, new Vector3(0f, 0.8f, 60f), new Vector3(90f, 80f, 1f), SurfacePattern.Starfield, Rgba.White, unlit: true);
        // The centre lies half the scale below zero, so a sphere one unit across before scaling
        // has its top at y 0, just under the rocket.
        var earth = AddShape(scene, null, Shape.Sphere, Rgba.Hex("#3FA7D6"), new Vector3(0f, -7f, 0f), new Vector3(14f), SurfacePattern.Noise, Rgba.Hex("#59CD90"), seed: 7);
        motion.Spinners.Add(earth);
        Rocket(scene);
        Planets(scene, motion);
        Meteors(scene, motion);
        Markers(scene);
        BuildInterface(scene, motion);
    }

    private static void Rocket(Scene scene)
    {
        var rocket = scene.CreateObject("Rocket");
        rocket.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var colors = new[] { Rgba.Hex("#F4F6FB"), Rgba.Hex("#FF6B6B"), Rgba.Hex("#F4F6FB"), Rgba.Hex("#4F8EF7") };
        for (int i = 0; i < colors.Length; i++)
        {
            // Centres fall at 0.25, 0.75, 1.25 and 1.75 above the rocket's origin. The height
            // scale of 0.49 is slightly less than the 0.5 spacing, which keeps neighbouring parts
            // from overlapping. The index doubles as seed.
            AddShape(scene, rocket, Shape.Cylinder, colors[i], new Vector3(0f, 0.25f + i * 0.5f, 0f), new Vector3(0.36f, 0.49f, 0.36f), SurfacePattern.Stripes, Rgba.Hex("#C9CFDD"), seed: i);
        }

        AddShape(scene, rocket, Shape.Cone, Rgba.Hex("#FF6B6B"), new Vector3(0f, 2.3f, 0f), new Vector3(0.36f, 0.6f, 0.36f));
        var nozzle = rocket.AddChild("Flame");
        Flame(nozzle, Rgba.Hex("#FFE9A0"), Rgba.Hex("#FF3D0000"), 0.45f, 1.2f, 90f, -Vector3.UnitY);
        // Smoke is a separate object and not a child of the rocket, so it keeps its own place near
        // the ground, whereas the flame hangs from the rocket.
        var smoke = scene.CreateObject("Smoke");
        smoke.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Game.Scenes.Effects.Smoke(smoke);
    }

    private static void Planets(Scene scene, BenchMotion motion)
    {
        // The seed is fixed and each planet takes four draws in order: depth, x, y, size. Adding,
        // removing or reordering a draw shifts the values of the planets after it and changes the
        // measured picture.
        var rng = new RandomSource(5);
        for (int i = 0; i < 60; i++)
        {
            float depth = rng.Range(15f, 55f);
            // The camera sits at z -10 and height 0.8, so depth is the distance in front of it.
            // Scaling the sideways and vertical spread by depth keeps planets within the same
            // viewing angle near or far: at depth 20, x stays within 6 of the middle and y within
            // 10 of 0.8.
            var position = new Vector3(rng.Range(-0.3f, 0.3f) * depth, 0.8f + rng.Range(-0.5f, 0.5f) * depth, depth - 10f);
            var (a, b, pattern) = Looks[i % Looks.Length];
            // The seed repeats every six planets, in step with the six looks, so sixty planets
            // share six pairings of look and seed.
            var planet = AddShape(scene, null, Shape.Sphere, a, position, new Vector3(rng.Range(0.5f, 2.4f)), pattern, b, seed: 11 + i % 6);
            motion.Spinners.Add(planet);
            // Gives 15 rings, for i = 0, 4, 8 up to 56. As 4 and 6 are both even, ringed planets
            // use just the looks at 0, 2 and 4.
            if (i % 4 == 0)
            {
                var ring = AddShape(scene, planet, Shape.Ring, b.WithAlpha(0.85f), Vector3.Zero, new Vector3(1.9f), SurfacePattern.Bands, a, seed: 5 + i % 6);
                ring.LocalEulerAngles = new Vector3(22f, 0f, 12f);
            }
        }
    }

    private static void Meteors(Scene scene, BenchMotion motion)
    {
        for (int i = 0; i < 10; i++)
        {
            var meteor = scene.CreateObject("Meteor" + i);
            // The remainder is taken before the multiplication. For i = 7 this gives x 3.8, y 2.4
            // and z 7.
            meteor.LocalPosition = new Vector3(-6f + i * 1.4f, -2f + i % 5 * 2.2f, 4f + i % 3 * 3f);
            AddShape(scene, meteor, Shape.Sphere, Rgba.Hex("#8D6E63"), Vector3.Zero, new Vector3(0.6f, 0.5f, 0.55f), SurfacePattern.Craters, Rgba.Hex("#3E2723"), seed: 31 + i % 3);
            // The first three meteors alone carry a tail, which bounds the number of extra flame
            // emitters.
            if (i < 3)
            {
                Flame(meteor.AddChild("Tail"), Rgba.Hex("#FFB74D"), Rgba.Hex("#FFB74D00"), 0.5f, 0.8f, 40f, new Vector3(1f, 0.45f, 0f));
            }

            // Motion receives the parent and not the sphere, so moving it carries body and tail
            // together.
            motion.Meteors.Add(meteor);
        }
    }

    private static void Markers(Scene scene)
    {
        var markers = scene.CreateObject("Markers");
        markers.AddComponent<WorldCanvas>();
        for (int k = 0; k < 20; k++)
        {
            var marker = markers.AddChild("Hight" + k);
            marker.LocalPosition = new Vector3(-2.3f, -4f + k * 0.5f, 0f);
            var label = marker.AddChild("Text").AddComponent<Label>();
            // Heights run from 100m at y -4 to 2000m at y 5.5; k = 4 reads 500m at y -2. The
            // invariant culture keeps the text alike on each machine.
            label.Text = (100 * (k + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
            label.FontSize = 46f;
            label.Color = Soft;
            label.Align = TextAlign.Right;
            AddShape(scene, marker, Shape.Cube, Soft.WithAlpha(0.5f), new Vector3(0.9f, 0f, 0f), new Vector3(0.9f, 0.03f, 0.03f), unlit: true);
        }
    }

    private static void BuildInterface(Scene scene, BenchMotion motion)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Fill();
        // Anchors are fractions of the parent with y growing downwards, so offsets from the top
        // are positive and those from the bottom negative.
        var top = new Vector2(0.5f, 0f);
        var bottom = new Vector2(0.5f, 1f);
        var center = new Vector2(0.5f, 0.5f);

        var bar = UiKit.Node(canvas, "Node", top, new Vector2(0f, 70f), new Vector2(880f, 110f));
        Panel(bar, Rgba.Hex("#0B1033A0"), 40f);
        var coin = UiKit.Node(bar, "Node", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        Panel(coin, Gold, 0f, ImageShape.Circle).OutlineColor = Rgba.Hex("#C98A00");
        UiKit.Text(UiKit.Node(bar, "Node", center, new Vector2(-60f, 0f), new Vector2(300f, 90f)), "12.5K", 60f, Gold);
        // Motion keeps this label to change its text during the run; the other figures in the bar
        // stay as written here.
        motion.Height = UiKit.Text(UiKit.Node(bar, "Node", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 90f)), "0m", 56f, Soft);

        var best = UiKit.Node(canvas, "Node", top, new Vector2(0f, 330f), new Vector2(420f, 80f));
        Panel(best, Rgba.Hex("#0B1033A0"), 40f).OutlineColor = Rgba.Hex("#4F8EF7");
        UiKit.Text(UiKit.Node(best, "Node", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(180f, 60f)), "BEST", 40f, Rgba.Hex("#4F8EF7"));
        UiKit.Text(UiKit.Node(best, "Node", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 60f)), "1234m", 48f, Rgba.White);
        var gift = UiKit.Node(canvas, "Node", new Vector2(0f, 0f), new Vector2(90f, 200f), new Vector2(110f, 110f));
        Panel(gift, Rgba.Hex("#FF6B6B"), 20f).Highlight = Rgba.Hex("#FFFFFF30");
        UiKit.Text(UiKit.Node(gift, "Node", bottom, new Vector2(0f, 30f), new Vector2(160f, 50f)), "GIFT", 36f, Soft);

        var dial = UiKit.Node(canvas, "Node", center, new Vector2(0f, -230f), new Vector2(360f, 360f));
        Panel(UiKit.FullScreen(dial, "Fill"), Rgba.Hex("#FFFFFF26"), 0f, ImageShape.Ring).RingThickness = 46f;
        // Track, gold fill and green zone fill the same square with equal thickness, so they cover
        // one band. Change the 46 in all three together.
        var fill = Panel(UiKit.FullScreen(dial, "Fill"), Gold, 0f, ImageShape.Ring);
        fill.RingThickness = 46f;
        fill.Fill = FillMethod.Radial;
        motion.Dial = fill;
        var dead = Panel(UiKit.FullScreen(dial, "Fill"), Rgba.Hex("#7CFFB2"), 0f, ImageShape.Ring);
        dead.RingThickness = 46f;
        dead.Fill = FillMethod.Radial;
        // A tenth of the circle, or 36 degrees, and constant, while the gold ring is handed to
        // motion.
        dead.FillAmount = 0.1f;
        UiKit.Text(UiKit.Node(dial, "Node", center, Vector2.Zero, new Vector2(300f, 90f)), "TAP!", 72f, Rgba.White);

        var boost = UiKit.Node(canvas, "Node", top, new Vector2(0f, 250f), new Vector2(640f, 56f));
        var slider = boost.AddComponent<Slider>();
        slider.FillColor = Gold;
        motion.Gauge = slider;
        UiKit.Text(UiKit.Node(boost, "Node", top, new Vector2(0f, -34f), new Vector2(640f, 50f)), "BOOST", 40f, Soft);
        var flash = UiKit.FullScreen(boost, "Fill");
        var glow = Panel(flash, Rgba.Hex("#FFF3B080"), 28f);
        glow.OutlineColor = Gold;
        glow.OutlineWidth = 6f;
        flash.AddComponent<Animator>().Add(new AnimationClip(AnimatedProperty.Alpha, 0.2f, 1f, 0.25f));

        var banner = UiKit.Node(canvas, "Node", center, new Vector2(0f, 60f), new Vector2(620f, 130f));
        var face = Panel(banner, Rgba.Hex("#FF6B6B"), 65f);
        face.Highlight = Rgba.Hex("#FFFFFF33");
        face.OutlineColor = Rgba.Hex("#FFFFFFAA");
        face.OutlineWidth = 5f;
        UiKit.Text(banner, "NEW RECORD!", 84f, Rgba.White);
        UiKit.Text(UiKit.Node(canvas, "Node", center, new Vector2(0f, 220f), new Vector2(700f, 110f)), "Tap Now !", 96f, Rgba.Hex("#7CFFB2"));

        string[] names = { "SPEED", "FUEL", "OFFLINE" };
        for (int i = 0; i < 3; i++)
        {
            // Offsets are -300, 0 and 300; with cards 270 wide, that leaves gaps of 30.
            var card = UiKit.Node(canvas, "Node", bottom, new Vector2((i - 1) * 300f, -170f), new Vector2(270f, 250f));
            var cardFace = Panel(card, Rgba.Hex("#1B2259"), 40f);
            cardFace.Highlight = Rgba.Hex("#FFFFFF14");
            cardFace.OutlineColor = Rgba.Hex("#3A4590");
            cardFace.OutlineWidth = 6f;
            card.AddComponent<Button>();
            UiKit.Text(UiKit.Node(card, "Node", top, new Vector2(0f, 50f), new Vector2(250f, 60f)), names[i], 46f, Rgba.White);
            UiKit.Text(UiKit.Node(card, "Node", top, new Vector2(0f, 110f), new Vector2(250f, 50f)), "LV." + (i + 3), 38f, Soft);
            var price = UiKit.Node(card, "Node", bottom, new Vector2(0f, -55f), new Vector2(220f, 70f));
            Panel(price, Rgba.Hex("#59CD90"), 35f).Highlight = Rgba.Hex("#FFFFFF30");
            Panel(UiKit.Node(price, "Node", new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(44f, 44f)), Gold, 0f, ImageShape.Circle);
            UiKit.Text(price, "1.2K", 44f, Rgba.White);
        }

        var gear = UiKit.Node(canvas, "Node", new Vector2(1f, 0f), new Vector2(-80f, 190f), new Vector2(100f, 100f));
        Panel(gear, Rgba.Hex("#0B1033A0"), 0f, ImageShape.Circle);
        var cog = Panel(UiKit.FullScreen(gear, "Fill"), Soft, 0f, ImageShape.Ring);
        cog.RingThickness = 14f;
        // The animator sits on the gear node, so disc and ring turn together. A full 360 ends in
        // the orientation it began with.
        gear.AddComponent<Animator>().Add(new AnimationClip(AnimatedProperty.Spin, 0f, 360f, 4f));
    }

    /// <summary>
    /// Position and scale are local, so with a parent they are relative to it. The object is
    /// returned for callers that tilt it, spin it or hang a child on it.
    /// </summary>
    private static SceneObject AddShape(Scene scene, SceneObject? parent, Shape shape, Rgba color, Vector3 position, Vector3 scale,
        SurfacePattern pattern = SurfacePattern.Plain, Rgba? secondary = null, int seed = 0, bool unlit = false)
    {
        var o = scene.CreateObject(shape.ToString(), parent);
        o.LocalPosition = position;
        o.LocalScale = scale;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Color = color;
        // Black stands in here because a colour like this can't be a default parameter value,
        // which must be a compile-time constant.
        r.SecondaryColor = secondary ?? Rgba.Black;
        r.Pattern = pattern;
        r.PatternSeed = seed;
        r.Unlit = unlit;
        return o;
    }

    // The game's own flame look, so the bench draws what the game draws.
    private static void Flame(SceneObject o, Rgba start, Rgba end, float size, float length, float rate, Vector3 direction) =>
        Game.Scenes.Effects.Flame(o, start, end, size, length, rate).Direction = direction;

    // The game's interface kit, with the shape given at once as the bench's dials and badges need.
    private static Image Panel(SceneObject o, Rgba color, float radius, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var image = UiKit.Panel(o, color, radius);
        if (shape != ImageShape.RoundedRectangle)
        {
            // Set after the kit has made the panel, so it replaces the shape chosen there; for the
            // default rounded rectangle the kit's result is left as it is.
            image.Shape = shape;
        }

        return image;
    }
}
