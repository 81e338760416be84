/*
 * Compares two ways of finding where a nested widget lands on screen. One walks down from the
 * canvas, resolving each rectangle in its parent's and extending a LayoutTransform; the other asks
 * the engine's Ui for the finished rectangle. Uneven scales and off-centre anchors make a wrong
 * pivot or swapped axes show.
 */
using System.Numerics;
using Ascent.Desktop.Interface;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Tests.Interface;

public class LayoutTransformTests
{
    [Fact]
    public void TopDownLayoutMatchesTheEnginesScreenRectsForScaledNestedWidgets()
    {
        // The scene callback fills these in, so nothing may read them before the world has booted.
        SceneObject panel = null!, button = null!, caption = null!;
        var world = new World(new WorldServices
        {
            Seed = 1,
            Scenes = new SceneCatalog().Add(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<UiRect>().Fill();
                panel = canvas.AddChild("Panel");
                panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(600f, 300f));
                panel.LocalScale = new Vector3(0.8f, 1.2f, 1f);
                button = panel.AddChild("Button");
                button.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(150f, 80f), new Vector2(200f, 100f));
                button.LocalScale = new Vector3(1.5f, 0.5f, 1f);
                caption = button.AddChild("Caption");
                caption.AddComponent<UiRect>().Fill(10f);
            }),
            Screen = new ScreenInfo(500, 900),
        });
        world.Boot();

        var rect = world.Ui.CanvasRect;
        var transform = LayoutTransform.Identity;
        // Parents must come before children, because each step uses the rectangle and transform
        // left by the one before.
        foreach (var o in new[] { panel, button, caption })
        {
            rect = o.GetComponent<UiRect>()!.Resolve(rect);
            // The rectangle itself stays unscaled, and scale gathers only in the transform: after
            // the button its vertical scale is 1.2 × 0.5 = 0.6. Resolving children against an
            // already scaled rectangle would count the scale twice.
            transform = transform.Child(rect, o.LocalScale.X, o.LocalScale.Y);
            var expected = world.Ui.ScreenRect(o);
            var actual = transform.Apply(rect);
            Assert.Equal(expected.X, actual.X, 3);
            Assert.Equal(expected.Y, actual.Y, 3);
            Assert.Equal(expected.Width, actual.Width, 3);
            Assert.Equal(expected.Height, actual.Height, 3);
            Assert.Equal(world.Ui.ScaleOf(o), transform.ScaleY, 5);
        }
    }
}
