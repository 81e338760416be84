using Ascent.Desktop.Audio;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Frame;

/// <summary>
/// Software GL builds the code for each new combination of shader, texture, blending and depth state the
/// first time something is drawn with it: 20 to 90 ms each on a machine's first start, a few milliseconds
/// each later, from its disk cache. The warm-up scene drawn before the first frame, unseen, moves that work
/// out of the frames of play.
/// </summary>
internal static class DrawStateWarmUp
{
    private const float Step = 1f / 60f;

    // Enough for every effect of the warm-up scene to have live particles.
    private const int Steps = 8;

    /// <summary>The warm-up scene with its effects running, ready to draw.</summary>
    internal sealed record Ready(Scene Scene, SceneContents Contents);

    /// <summary>
    /// Draws the warm-up scene into the back buffer without presenting it, then <paramref name="game"/>'s
    /// interface, then the scene again: what the driver builds for a state also depends on what was drawn just
    /// before it, and every frame after the first draws its 3D scene after the last frame's interface. On the
    /// window's thread, before the first frame.
    /// </summary>
    public static void Run(FrameRenderer renderer, PlayArea area, World game, Ready? built)
    {
        if (built is not { } ready)
        {
            return;
        }

        ScenePreparer.Prepare(ready.Scene, renderer, new SilentVoices());
        renderer.DrawUnseen(ready.Contents, area);
        renderer.DrawInterfaceUnseen(game, area);
        renderer.DrawUnseen(ready.Contents, area);
    }

    public static void Run(FrameRenderer renderer, PlayArea area, World game) =>
        Run(renderer, area, game, Build(new ScreenInfo(area.Width, area.Height)));

    /// <summary>Builds the warm-up scene and starts painting its masks; needs no window, so start-up does it on a spare core.</summary>
    internal static Ready? Build(ScreenInfo screen)
    {
        var world = new World(new WorldServices { Scenes = WarmUpScene.Catalog(), Screen = screen, Seed = 1 });
        world.Boot();
        if (world.ActiveScene is not { } scene)
        {
            return null;
        }

        ScenePreparer.StartPainting(scene);
        var driver = new FrameDriver(world);
        for (int i = 0; i < Steps; i++)
        {
            driver.Frame(Step);
        }

        var contents = new SceneContents();
        contents.Gather(world.ActiveScene);
        return new Ready(scene, contents);
    }
}
