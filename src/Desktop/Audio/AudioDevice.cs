using Raylib_cs;

namespace Ascent.Desktop.Audio;

/// <summary>Opens and closes the sound device; without one the game runs silent and no audio call is made.</summary>
internal static class AudioDevice
{
    public const string NoDeviceMessage = "audio: no device, running silent";

    public static bool Open(Action<string> log)
    {
        AlsaQuiet.During(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            return true;
        }

        log(NoDeviceMessage);
        return false;
    }

    public static void Close() => Raylib.CloseAudioDevice();
}
