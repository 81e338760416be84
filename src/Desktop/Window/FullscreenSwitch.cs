using Ascent.Engine.Platform;

namespace Ascent.Desktop.Window;

/// <summary>
/// The settings panel's fullscreen switch: it reads what the window shows, and flipping it asks the frame loop to
/// change the window at its next frame, where F11 and Alt+Enter ask the same. The window itself is the state;
/// its place and size are remembered with it in desktop.json at quit.
/// </summary>
internal sealed class FullscreenSwitch : ISwitchSetting
{
    private bool showing;
    private bool? wanted;

    public bool IsOn
    {
        get => wanted ?? showing;
        set => wanted = value;
    }

    /// <summary>What the game asked for since the last frame; null when nothing.</summary>
    public bool? TakeWanted()
    {
        var asked = wanted;
        wanted = null;
        return asked;
    }

    /// <summary>What the window shows now, told by the frame loop each frame.</summary>
    public void Showing(bool on) => showing = on;
}
