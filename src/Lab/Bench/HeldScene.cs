using Ascent.Desktop.Frame;

namespace Ascent.Lab.Bench;

/// <summary>A scene's frame times on the bench, with its first appearance, its processor time per frame and what its frames drew.</summary>
/// <param name="Problem">Why its figures are not the scene's (held behind the pause, not drawn); null when they are.</param>
internal sealed record HeldScene(string Name, double? FirstAppearanceMs, FrameStats Stats, double CpuMs, double MainMs, int Shapes, int DrawCalls, int Culled, int Particles, int Widgets, string? Problem)
{
    public static HeldScene From(string name, double? firstAppearanceMs, IEnumerable<double> times, double cpuMs, double mainMs, FrameRenderer renderer, FrameTruth truth)
    {
        var scene = renderer.Scene;
        return new HeldScene(name, firstAppearanceMs, new FrameStats(times), cpuMs, mainMs, scene.ShapesDrawn, scene.ShapeDrawCalls, scene.ShapesCulled, scene.ParticlesDrawn, renderer.Interface.Drawn, truth.Problem);
    }
}
