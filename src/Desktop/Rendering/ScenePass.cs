using Ascent.Desktop.Text;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// The 3D part of a frame, drawn straight into the window through a viewport over the play area with
/// our own projection (raylib's would use the whole window's aspect and its fixed clip distances).
/// </summary>
internal sealed class ScenePass : IDisposable
{
    private readonly ShapePass shapes;
    private readonly ParticlePass particles = new();
    private readonly StarfieldPass stars;
    private readonly WorldTextPass labels;

    public ScenePass(TextDrawer text, Action<string> log, ShapeMeshes.Vertices? vertices = null)
    {
        shapes = new ShapePass(log, vertices);
        stars = new StarfieldPass(log);
        labels = new WorldTextPass(text);
    }

    public void Prepare(Engine.Rendering.ShapeRenderer shape)
    {
        if (shape.Pattern == Engine.Rendering.SurfacePattern.Starfield && stars.Usable)
        {
            stars.Prepare(shape.PatternSeed);
        }
        else
        {
            shapes.Prepare(shape);
        }
    }

    /// <summary>Spend the least processor time in all, even if a frame takes longer.</summary>
    public bool Frugal
    {
        get => stars.Frugal;
        set => stars.Frugal = value;
    }

    public int ShapesDrawn => shapes.Drawn;
    public int ShapesCulled => shapes.Culled;
    public int ShapeDrawCalls => shapes.DrawCalls;
    public int ParticlesDrawn => particles.Drawn;

    /// <param name="viewport">The play area in framebuffer pixels, GL's bottom-left origin.</param>
    public void Draw(SceneContents scene, (int X, int Y, int Width, int Height) viewport, int playWidth, int playHeight, int renderWidth, int renderHeight)
    {
        var camera = scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        var view = CameraView.From(camera, playWidth, playHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();

        shapes.StarsApart = stars.Usable;
        shapes.Draw(scene.Shapes, scene.Lights, view, camera.Background);
        stars.Draw(shapes.Starfields, view, viewport.Height / (float)Math.Max(1, playHeight), viewport);
        labels.Draw(scene.WorldLabels, view);
        particles.Draw(scene.Effects, view);

        // Flushes the batch, restores raylib's 2D matrices and turns depth testing off.
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        GpuFlush.Now();
    }

    public void Dispose()
    {
        shapes.Dispose();
        stars.Dispose();
        particles.Dispose();
    }
}
