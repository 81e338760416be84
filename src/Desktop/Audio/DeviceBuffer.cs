using Ascent.Desktop.Native;

namespace Ascent.Desktop.Audio;

/// <summary>
/// How much sound the device holds ahead of what plays. On PulseAudio (and PipeWire's stand-in for it) raylib's
/// device asks for 25 ms and refills it only once three quarters have played: a device thread 6 ms late, which a
/// loaded machine makes common, lets the server run dry, and the player hears a dropout. PulseAudio's client
/// library sizes every stream of the process from <see cref="Variable"/>, so the game asks for
/// <see cref="Milliseconds"/> there, unless the player has chosen a length of their own.
/// </summary>
internal static class DeviceBuffer
{
    public const string Variable = "PULSE_LATENCY_MSEC";

    /// <summary>
    /// What the device holds ahead, ms: the shortest with no dropout in ten minutes of a machine loaded four times
    /// over (tools/sound-check.sh, and longer runs beside a load); a sound started now is heard about 50 ms later.
    /// </summary>
    public const int Milliseconds = 60;

    /// <summary>Call on the first thread before the device opens, ahead of any other thread's native work.</summary>
    public static void Lengthen(Func<string, string?> env)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(env(Variable)))
        {
            _ = LibC.setenv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
    }
}
