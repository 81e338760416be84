/*
 * Builds object trees in code for the game to copy. Planets, meteors and the celebration are
 * rooted in free-standing objects that belong to no scene here, while the height marker is created
 * directly in the scene it is given. Each method puts its shapes, particles and labels under one
 * root, so a copy of the root carries the whole look. The celebration alone is handed back
 * switched off, and a copy of it has to be activated before it shows.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Audio;
using Ascent.Game.Core;
using static Ascent.Game.Scenes.Shapes;

namespace Ascent.Game.Scenes;

/// <summary>Templates outside the scene that the game copies in: planets, meteors, the celebration and the height marker.</summary>
public static class TemplateBuilder
{
    /// <summary>
    /// One row makes one planet. The row's index also sets its name, size, pattern seed and spin
    /// speed, so reordering rows changes more than the colours.
    /// </summary>
    private static readonly (Rgba A, Rgba B, SurfacePattern Pattern, bool Ring)[] PlanetLooks =
    {
        (Rgba.Hex("#E3A857"), Rgba.Hex("#B5652B"), SurfacePattern.Bands, true),
        (Rgba.Hex("#9AA3B5"), Rgba.Hex("#5E6578"), SurfacePattern.Craters, false),
        (Rgba.Hex("#5CC8A8"), Rgba.Hex("#2E7D6B"), SurfacePattern.Noise, false),
        (Rgba.Hex("#C77DFF"), Rgba.Hex("#7B2CBF"), SurfacePattern.Bands, false),
        (Rgba.Hex("#FF8A65"), Rgba.Hex("#BF360C"), SurfacePattern.Craters, true),
        (Rgba.Hex("#64B5F6"), Rgba.Hex("#E3F2FD"), SurfacePattern.Stripes, false),
    };

    public static SceneObject[] Planets()
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < PlanetLooks.Length; i++)
        {
            var (a, b, pattern, ring) = PlanetLooks[i];
            var planet = new SceneObject("Planet" + i);
            // The size cycles through 18, 22 and 26 as the index grows, so the fourth planet is 18
            // again.
            Add(planet, "Body", Shape.Sphere, a, Vector3.Zero, Uniform(18f + 4f * (i % 3)), pattern, b, seed: 11 + i);
            if (ring)
            {
                // The ring swaps the body's two colours and is scaled 16 more than the body: 34
                // round a body of 18, 38 round one of 22.
                var r = Add(planet, "Ring", Shape.Ring, b.WithAlpha(0.85f), Vector3.Zero, Uniform(34f + 4f * (i % 3)), SurfacePattern.Bands, a, seed: 5 + i);
                r.LocalEulerAngles = new Vector3(22f, 0f, 12f);
            }

            // Spin speeds run from 8 for the first planet to 33 for the sixth.
            planet.AddComponent<EarthSpinScript>().speed = 8f + 5f * i;
            list.Add(planet);
        }

        return list.ToArray();
    }

    public static SceneObject[] Meteors()
    {
        var looks = new[] { (Rgba.Hex("#8D6E63"), Rgba.Hex("#FFB74D")), (Rgba.Hex("#78909C"), Rgba.Hex("#81D4FA")), (Rgba.Hex("#A1887F"), Rgba.Hex("#FF8A65")) };
        var list = new List<SceneObject>();
        for (int i = 0; i < looks.Length; i++)
        {
            var (rock, glow) = looks[i];
            var meteor = new SceneObject("Meteor" + i);
            Add(meteor, "Rock", Shape.Sphere, rock, Vector3.Zero, new Vector3(26f, 22f, 24f), SurfacePattern.Craters, Rgba.Hex("#3E2723"), seed: 31 + i);
            var tail = meteor.AddChild("Tail");
            var e = Effects.Flame(tail, glow, glow.WithAlpha(0f), 0.9f, 1.2f, rate: 40f);
            // The tail points against the drift set below: for the second meteor, velocity (-10,
            // -4.5) is exactly opposite to (1, 0.45). Change one and the other must follow.
            e.Direction = new Vector3(1f, 0.45f, 0f);
            e.ScaleWithObject = false;
            e.InheritVelocity = 0f;
            // Set after the flame helper returns, so these lifetimes replace whatever it chose.
            e.LifetimeMin = 0.25f;
            e.LifetimeMax = 0.5f;
            meteor.AddComponent<MeteorDrift>().velocity = new Vector3(-8f - 2f * i, -3.5f - i, 0f);
            list.Add(meteor);
        }

        return list.ToArray();
    }

    public static SceneObject Celebrate()
    {
        var celebrate = new SceneObject("Celebrate");
        var colors = new[] { Palette.Gold, Palette.Coral, Palette.Perfect, Palette.Great, Palette.Violet };
        for (int i = 0; i < colors.Length; i++)
        {
            var spark = celebrate.AddChild("Burst" + i);
            // The copy stands 3 units left of the camera's axis; the bursts spread around that axis.
            // Above and below the middle of the screen, where the score card does not cover them.
            spark.LocalPosition = new Vector3(3f + (i - 2) * 1.1f, i % 2 == 0 ? 4.2f - 0.3f * i : -4.3f, 0f);
            // With the offset above, the five bursts stand at x 0.8, 1.9, 3, 4.1 and 5.2,
            // alternately high and low.
            var e = Effects.Burst(spark, colors[i], colors[i].WithAlpha(0f), 50, 5f, 0.3f, 1.8f);
            e.GravityScale = 0.3f;
            e.Rate = 35f;
            // Durations step from 1.2 to 2.0, so the bursts do not all stop together.
            e.Duration = 1.2f + 0.2f * i;
        }

        SoundLibrary.Attach(celebrate, "celebrate", playOnActivate: true);
        celebrate.SetActive(false);
        return celebrate;
    }

    /// <summary>The height marker: a world-space label beside the climb with a tick line.</summary>
    public static SceneObject HeightMarker(Scene scene)
    {
        var marker = scene.CreateObject("CanvasHight");
        marker.AddComponent<WorldCanvas>();
        var hight = marker.AddChild("Hight");
        hight.LocalPosition = new Vector3(-2.3f, 0f, 0f);
        var text = hight.AddChild("Text");
        var label = text.AddComponent<Label>();
        label.Text = "0m";
        label.FontSize = 46f;
        label.Color = Palette.TextSoft;
        label.Align = TextAlign.Right;
        // Centred 0.9 right of the label and 0.9 long, the tick spans 0.45 to 1.35 from it.
        Add(hight, "Line", Shape.Cube, Palette.TextSoft.WithAlpha(0.5f), new Vector3(0.9f, 0f, 0f), new Vector3(0.9f, 0.03f, 0.03f), unlit: true);
        return marker;
    }
}
