using Ascent.Desktop.Input;
using Ascent.Engine.Input;

namespace Ascent.Desktop.Tests.Frame;

/// <summary>The devices' readings for each frame, as the polls between frames would record them.</summary>
internal sealed class ScriptedInput : IInputSource
{
    public InputRecorder Recorder { get; } = new();
    public bool ActivateHeld => false;

    public void Next(PointerSample p)
    {
        if (p.Pressed)
        {
            Recorder.Pointer(true, p.Position);
        }

        if (p.Released)
        {
            Recorder.Pointer(false, p.Position);
        }

        Recorder.Pointer(p.Held, p.Position);
    }

    public void Poll()
    {
    }

    public void Sample()
    {
    }
}
