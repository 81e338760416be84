namespace Ascent.Desktop.Input;

/// <summary>Where the frame loop's pointer and keys come from: the devices in the window, a script in a test.</summary>
internal interface IInputSource
{
    InputRecorder Recorder { get; }

    /// <summary>Whether an activate key (or the gamepad's A) is down now.</summary>
    bool ActivateHeld { get; }

    /// <summary>Polls the window's events now and records what changed.</summary>
    void Poll();

    /// <summary>Records what the last poll brought.</summary>
    void Sample();
}
