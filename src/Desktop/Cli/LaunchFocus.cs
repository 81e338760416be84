using System.Numerics;
using Ascent.Desktop.Window;
using Ascent.Engine;

namespace Ascent.Desktop.Cli;

/// <summary>
/// Tells the game it has focus once its first frame has run, as a phone does when the game opens, so
/// time spent away since the last run is paid on launch.
/// </summary>
public sealed class LaunchFocus : IWindowOverlay
{
    private readonly Func<World?> world;
    private int frames;

    public LaunchFocus(Func<World?> world) => this.world = world;

    public bool IsActive => false;

    public void Update(float dt, Vector2 pointerInPlayArea, bool pressed, bool released)
    {
        if (++frames == 2)
        {
            world()?.NotifyFocus(true);
        }
    }

    public void Draw(int playWidth, int playHeight)
    {
    }
}
