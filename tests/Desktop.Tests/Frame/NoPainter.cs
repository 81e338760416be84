using System.Numerics;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Tests.Frame;

/// <summary>A painter that draws nothing: the frame loop's game and devices run, its picture is not made.</summary>
internal sealed class NoPainter : IFramePainter
{
    public void Prepare(ShapeRenderer shape)
    {
    }

    public void Prepare(Label label)
    {
    }

    public void Draw(World world, SceneContents contents, PlayArea area, Vector2 shake, IReadOnlyList<IWindowOverlay> overlays, string? screenshotPath, Action? midFrame = null)
    {
    }
}
