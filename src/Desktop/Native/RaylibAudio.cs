using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ascent.Desktop.Native;

/// <summary>
/// raylib's few audio calls the sound output makes, taken from one loaded copy of the library: the one the
/// window uses, or a fresh copy (Linux only) with a device of its own, since raylib keeps one device per copy
/// and cannot let go of one whose sound server died.
/// </summary>
internal sealed unsafe class RaylibAudio
{
    private readonly delegate* unmanaged[Cdecl]<void> init;
    private readonly delegate* unmanaged[Cdecl]<byte> ready;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, uint, AudioStream> loadStream;
    private readonly delegate* unmanaged[Cdecl]<AudioStream, delegate* unmanaged[Cdecl]<void*, uint, void>, void> setCallback;
    private readonly delegate* unmanaged[Cdecl]<AudioStream, void> play;
    private readonly delegate* unmanaged[Cdecl]<void> close;

    private RaylibAudio(nint handle)
    {
        init = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(handle, "InitAudioDevice");
        ready = (delegate* unmanaged[Cdecl]<byte>)NativeLibrary.GetExport(handle, "IsAudioDeviceReady");
        loadStream = (delegate* unmanaged[Cdecl]<uint, uint, uint, AudioStream>)NativeLibrary.GetExport(handle, "LoadAudioStream");
        setCallback = (delegate* unmanaged[Cdecl]<AudioStream, delegate* unmanaged[Cdecl]<void*, uint, void>, void>)NativeLibrary.GetExport(handle, "SetAudioStreamCallback");
        play = (delegate* unmanaged[Cdecl]<AudioStream, void>)NativeLibrary.GetExport(handle, "PlayAudioStream");
        close = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(handle, "CloseAudioDevice");
    }

    /// <summary>The copy of raylib the rest of the program uses.</summary>
    public static RaylibAudio Loaded() => new(NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null));

    /// <summary>A fresh copy of the loaded library, with its own device; null where none can be made.</summary>
    public static RaylibAudio? Copy(string folder)
    {
        if (!OperatingSystem.IsLinux() || LoadedPath() is not { } path)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, $"libraylib-audio-{Environment.ProcessId}-{Guid.NewGuid():N}.so");
            File.Copy(path, copy);
            var handle = NativeLibrary.Load(copy);
            // Mapped now: the file itself is not needed any more.
            File.Delete(copy);
            return new RaylibAudio(handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void InitAudioDevice() => init();

    public bool IsAudioDeviceReady() => ready() != 0;

    public AudioStream LoadAudioStream(uint sampleRate, uint sampleSize, uint channels) => loadStream(sampleRate, sampleSize, channels);

    public void SetAudioStreamCallback(AudioStream stream, delegate* unmanaged[Cdecl]<void*, uint, void> callback) => setCallback(stream, callback);

    public void PlayAudioStream(AudioStream stream) => play(stream);

    /// <summary>Closes the device and its streams. Never returns once the device's sound server has died.</summary>
    public void CloseAudioDevice() => close();

    // Where the process mapped raylib from.
    private static string? LoadedPath()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && Path.GetFileName(line[slash..]).StartsWith("libraylib.so", StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}
