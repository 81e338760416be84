/*
 * Builds a small world whose scene mixes objects that should be gathered with ones that should be
 * passed over, boots it, then checks what one SceneContents collects from the active scene. The
 * scene callback hands the expected components out through captured locals, so they are set only
 * once the world has booted. The same instance then gathers from no scene.
 */
using Ascent.Desktop.Rendering;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Tests.Rendering;

public class SceneContentsTests
{
    [Fact]
    public void GathersLiveComponentsOfActiveObjectsAndTheLabelsOfWorldCanvases()
    {
        Camera main = null!;
        ShapeRenderer shown = null!;
        Label marker = null!;
        var world = new World(new WorldServices
        {
            Seed = 1,
            Scenes = new SceneCatalog().Add(scene =>
            {
                // Switched off last, after its camera and child are in place: neither this first
                // camera nor the child's shape may turn up.
                var off = scene.CreateObject("Off");
                off.AddComponent<Camera>();
                off.AddChild("Hidden").AddComponent<ShapeRenderer>();
                off.SetActive(false);
                main = scene.CreateObject("Camera").AddComponent<Camera>();
                scene.CreateObject("Second").AddComponent<Camera>();
                var planet = scene.CreateObject("Planet");
                shown = planet.AddComponent<ShapeRenderer>();
                planet.AddComponent<ShapeRenderer>().Enabled = false;
                var heights = scene.CreateObject("Heights");
                heights.AddComponent<WorldCanvas>();
                marker = heights.AddChild("100m").AddChild("Text").AddComponent<Label>();
                // A label under no WorldCanvas, so it must stay out of WorldLabels.
                scene.CreateObject("Screen").AddComponent<Label>();
            }),
        });
        world.Boot();

        var contents = new SceneContents();
        contents.Gather(world.ActiveScene);
        Assert.Same(main, contents.MainCamera);
        Assert.Same(world.MainCamera, contents.MainCamera);
        Assert.Equal(new[] { shown }, contents.Shapes);
        Assert.Equal(new[] { marker }, contents.WorldLabels.Select(l => l.Label));

        // Reusing the filled instance shows that a null scene empties it rather than keeping the
        // earlier finds.
        contents.Gather(null);
        Assert.Null(contents.MainCamera);
        Assert.Empty(contents.Shapes);
    }
}
