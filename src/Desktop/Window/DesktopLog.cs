using Ascent.Engine.Platform;

namespace Ascent.Desktop.Window;

/// <summary>Where the window's one-line messages go: stderr until the world exists, then the world's log.</summary>
internal sealed class DesktopLog
{
    private EngineLog? target;

    public void Write(string line)
    {
        if (target != null)
        {
            target.Write(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }

    public void Attach(EngineLog log) => target = log;
}
