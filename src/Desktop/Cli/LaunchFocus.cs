using Ascent.Engine.Frame;

namespace Ascent.Desktop.Cli;

/// <summary>
/// Tells the game it has focus once its first frame has run, as a phone does when the game opens, so
/// time spent away since the last run is paid on launch.
/// </summary>
public sealed class LaunchFocus : IFrameSystem
{
    private readonly Func<FrameDriver?> driver;
    private int frames;

    public LaunchFocus(Func<FrameDriver?> driver) => this.driver = driver;

    public void BeforeStep(float frameSeconds)
    {
        if (++frames == 2)
        {
            driver()?.NotifyFocus(true);
        }
    }
}
