using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// A scene holding one of each kind of drawing the game does in its 3D pass: every unit shape plain and
/// patterned, opaque and see-through, lit and unlit, mirrored and not, the round masks, a star field, smoke,
/// flames, speed lines, shocks and height markers. Drawn before the first frame, it makes software GL build the
/// code for each of those states then, rather than in the frame of play that first shows one.
/// </summary>
internal static class WarmUpScene
{
    /// <summary>The patterns whose masks the game paints anyway: textures of every kind without painting new ones.</summary>
    private static readonly (SurfacePattern Pattern, int Seed)[] Looks =
    {
        (SurfacePattern.Plain, 0),
        (SurfacePattern.Stripes, 2),
        (SurfacePattern.Flame, 0),
    };

    public static SceneCatalog Catalog() => new SceneCatalog().Add(Build);

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("MainCamera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().Background = Rgba.Black;
        var light = scene.CreateObject("Light");
        light.LocalEulerAngles = new Vector3(35f, -35f, 0f);
        light.AddComponent<Light>().Intensity = 1f;
        var root = scene.CreateObject("Shapes");

        // Side by side in one plane, as the game's sky tiles are: a sky drawn twice from the same view is stored
        // and laid from its copy, which has draw states of its own.
        Shapes.Add(root, "Stars", Shape.Quad, Rgba.Black, new Vector3(-30f, 0f, 30f), new Vector3(60f, 60f, 1f), SurfacePattern.Starfield, Rgba.White, unlit: true);
        Shapes.Add(root, "Sky", Shape.Quad, Rgba.Hex("#0B1033"), new Vector3(30f, 0f, 30f), new Vector3(60f, 60f, 1f), SurfacePattern.Starfield, Rgba.White, unlit: true);

        int n = 0;
        foreach (var shape in Enum.GetValues<Shape>())
        {
            foreach (var (pattern, seed) in Looks)
            {
                foreach (byte alpha in new byte[] { 255, 128 })
                {
                    foreach (bool unlit in new[] { false, true })
                    {
                        foreach (float mirror in new[] { 1f, -1f })
                        {
                            var at = new Vector3(-4f + n % 16 * 0.5f, -4f + n / 16 * 0.5f, 0f);
                            Shapes.Add(root, "Shape", shape, Rgba.White.WithAlpha(alpha / 255f), at, new Vector3(0.2f * mirror, 0.2f, 0.2f), pattern, Rgba.Hex("#808080C0"), seed, unlit);
                            n++;
                        }
                    }
                }
            }
        }

        // The masks worked out in their own shaders, as a blast and the violent climb's ignition wear them.
        Shapes.Add(root, "Bubble", Shape.Quad, Rgba.White.WithAlpha(0.7f), new Vector3(2f, 3f, 0f), new Vector3(1f, 1f, 1f), SurfacePattern.Bubble, Rgba.White, unlit: true);
        Shapes.Add(root, "Glow", Shape.Quad, Rgba.White.WithAlpha(0.7f), new Vector3(3f, 3f, 0f), new Vector3(1f, 1f, 1f), SurfacePattern.Glow, Rgba.White, unlit: true);
        // Shapes that reach past the picture's edges and the near plane, which are clipped on another path.
        Shapes.Add(root, "Near", Shape.Sphere, Rgba.White, new Vector3(0f, 0f, -9.5f), new Vector3(2f), SurfacePattern.Plain);
        Shapes.Add(root, "NearSeeThrough", Shape.Cube, Rgba.White.WithAlpha(0.3f), new Vector3(0f, -1f, -9.6f), new Vector3(1.5f), SurfacePattern.Plain, unlit: true);

        // The game's own shocks, the violent climb's and a blast's, as they swell past the picture's edges.
        var shocks = scene.CreateObject("Shocks");
        Effects.Shock(shocks, "Burst", Rgba.Hex("#C8F6FFE0"), Rgba.Hex("#9FEFFFD0"), 7f, 0.5f, withParent: true);
        var blast = shocks.AddChild("Blast");
        blast.LocalPosition = new Vector3(0f, 0f, -8f);
        Effects.Shock(blast, "Shock", Rgba.Hex("#FFF1D0B0"), Rgba.Hex("#FFF6D8FF"), 18f, 0.6f, withParent: true);

        var effects = scene.CreateObject("Effects");
        Effects.Smoke(effects.AddChild("Smoke"));
        Effects.Flame(effects.AddChild("Flame"), Rgba.Hex("#FFE9A0"), Rgba.Hex("#FF3D0000"), 0.45f, 1.2f);
        var lines = Effects.SpeedLines(effects.AddChild("Lines"));
        lines.Rate = 60f;
        lines.PlayOnActivate = true;

        var markers = scene.CreateObject("Markers");
        markers.AddComponent<WorldCanvas>();
        var label = markers.AddChild("Text").AddComponent<Label>();
        label.Text = "100m";
        label.FontSize = 46f;
        label.Color = Rgba.White;
    }
}
