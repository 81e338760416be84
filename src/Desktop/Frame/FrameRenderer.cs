using System.Numerics;
using Ascent.Desktop.Interface;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Text;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Frame;

/// <summary>
/// Composes one frame straight into the window: the camera's background, the 3D scene through a viewport
/// over the play area, the interface and the overlays through a 2D camera at the play area's corner, and
/// the dimmed backdrop of the letterbox bars over the rest of the window.
/// </summary>
internal sealed class FrameRenderer : IFramePainter, IDisposable
{
    private readonly TextDrawer text;
    private readonly ScenePass scene;
    private readonly InterfacePass ui;
    private readonly Action<string> log;
    private readonly LetterboxBars bars = new();

    /// <param name="vertices">The shapes' meshes, built ahead on a spare core; built here without.</param>
    public FrameRenderer(Action<string> log, ShapeMeshes.Vertices? vertices = null)
    {
        this.log = log;
        text = new TextDrawer(FontSet.Shared(log));
        scene = new ScenePass(text, log, vertices);
        ui = new InterfacePass(text);
    }

    public ScenePass Scene => scene;
    public InterfacePass Interface => ui;

    /// <summary>Starts making the texture a shape wears before it is drawn.</summary>
    public void Prepare(ShapeRenderer shape) => scene.Prepare(shape);

    /// <summary>Puts a label's characters in the font before it is drawn.</summary>
    public void Prepare(Label label) => text.Require(label.Text);

    public void Pace(FramePace pace) => scene.Frugal = pace != FramePace.Full;

    /// <param name="midFrame">Runs after the 3D scene is handed to the GL driver and about every millisecond while the driver finishes the frame: the loop polls the input there.</param>
    public void Draw(World world, SceneContents contents, PlayArea area, Vector2 shake, IReadOnlyList<IWindowOverlay> overlays, string? screenshotPath, Action? midFrame = null)
    {
        var origin = area.Origin + shake;
        // An overlay that hides the whole play area (an advertisement) spares the scene and everything under it.
        int covering = LastCovering(overlays);
        Raylib.BeginDrawing();
        GpuClear.Now(contents.MainCamera?.Background.ToColor() ?? Color.Black);
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        bool worldAtSides = false;
        if (covering < 0)
        {
            worldAtSides = DrawScene(contents, origin, area, wide: true);
        }

        midFrame?.Invoke();
        DrawInterface(world, origin, area, overlays, Math.Max(covering, 0), interfaceToo: covering < 0);
        bars.Draw(origin, area, screenWidth, screenHeight, contents.MainCamera?.Background ?? Rgba.Black, contents.MainCamera?.Owner.Position.Y ?? 0f, (float)world.Time.Elapsed, Veil(overlays, covering), worldAtSides);
        // The swap would wait for the rasteriser in one stretch: waited for here instead, polling the input, every blind stretch stays short.
        if (midFrame != null)
        {
            GpuFence.Wait(midFrame);
        }

        if (screenshotPath != null)
        {
            FrameCapture.Write(screenshotPath, log);
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws a 3D scene into the window's back buffer over the play area as a frame would, without presenting
    /// it: for what drawing leaves behind in the GL driver. The next frame's clear paints over it.
    /// </summary>
    public void DrawUnseen(SceneContents contents, PlayArea area) => DrawScene(contents, area.Origin, area, wide: false);

    /// <summary>Draws the world's interface into the back buffer as a frame would, without presenting it.</summary>
    public void DrawInterfaceUnseen(World world, PlayArea area) => DrawInterface(world, area.Origin, area, [], 0, interfaceToo: true);

    public void Dispose()
    {
        scene.Dispose();
    }

    /// <summary>
    /// Draws the 3D scene over the play area; <paramref name="wide"/>, a window wider than the play area sees the
    /// same world carried on across its sides (the camera's view widened about the play area's centre, nothing
    /// in the play area moved). Says whether the sides got the world.
    /// </summary>
    private bool DrawScene(SceneContents contents, Vector2 origin, PlayArea area, bool wide)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
        var band = wide ? SceneBand.Across(origin.X, area.Width, screenWidth) : (origin.X, area.Width);
        var viewport = Letterbox.ToFramebuffer(band.X, origin.Y, band.Width, area.Height, screenWidth, screenHeight, renderWidth, renderHeight);
        scene.Draw(contents, viewport, band.Width, area.Height, renderWidth, renderHeight);
        return band.Width > area.Width;
    }

    /// <summary>How darkly the play area is veiled this frame, by the interface's dims and the overlays' own.</summary>
    private float Veil(IReadOnlyList<IWindowOverlay> overlays, int covering)
    {
        float clear = covering < 0 ? 1f - ui.Cover : 1f;
        for (int i = Math.Max(covering, 0); i < overlays.Count; i++)
        {
            clear *= 1f - overlays[i].Darkening;
        }

        return 1f - clear;
    }

    private static int LastCovering(IReadOnlyList<IWindowOverlay> overlays)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].CoversPlayArea)
            {
                return i;
            }
        }

        return -1;
    }

    /// <param name="firstOverlay">The first overlay to draw: those before it are hidden.</param>
    /// <param name="interfaceToo">Whether the world's interface shows at all.</param>
    private void DrawInterface(World world, Vector2 origin, PlayArea area, IReadOnlyList<IWindowOverlay> overlays, int firstOverlay, bool interfaceToo)
    {
        Raylib.BeginMode2D(new Camera2D(origin, Vector2.Zero, 0f, 1f));
        FlatShading.Begin();
        if (interfaceToo)
        {
            ui.Draw(world, origin);
        }

        for (int i = firstOverlay; i < overlays.Count; i++)
        {
            overlays[i].Draw(area.Width, area.Height);
        }

        FlatShading.Textured();
        Raylib.EndMode2D();
    }
}
