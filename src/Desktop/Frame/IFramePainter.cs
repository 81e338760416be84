using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Frame;

/// <summary>Draws and presents one frame of the world; the only part of a frame that needs the display.</summary>
internal interface IFramePainter
{
    /// <summary>Makes what a shape needs to be drawn ready now, before the frame that first shows it.</summary>
    void Prepare(ShapeRenderer shape);

    /// <summary>Makes a label's glyphs ready now.</summary>
    void Prepare(Label label);

    /// <summary>
    /// The pace of the frames to come: at the idle rate a frame may take longer, and should rather spend less
    /// processor time in all (a laptop's battery pays for that, not for the frame's length).
    /// </summary>
    void Pace(FramePace pace)
    {
    }

    /// <param name="midFrame">Called while the frame is drawn, so input arriving meanwhile is recorded.</param>
    void Draw(World world, SceneContents contents, PlayArea area, Vector2 shake, IReadOnlyList<IWindowOverlay> overlays, string? screenshotPath, Action? midFrame = null);
}
