using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ascent.Desktop.Audio;

/// <summary>
/// raylib's few audio calls the output makes, taken from one loaded copy of the library. The first is the
/// copy the window uses. raylib keeps one device per copy and cannot let go of one whose sound server died
/// (closing it waits for good), so a device opened again after a loss comes from a fresh copy of the library
/// with a device of its own, while the stuck one is left where it is. Copies are Linux only.
/// </summary>
internal sealed unsafe class AudioLibrary
{
    private readonly delegate* unmanaged[Cdecl]<void> init;
    private readonly delegate* unmanaged[Cdecl]<byte> ready;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, uint, AudioStream> loadStream;
    private readonly delegate* unmanaged[Cdecl]<AudioStream, delegate* unmanaged[Cdecl]<void*, uint, void>, void> setCallback;
    private readonly delegate* unmanaged[Cdecl]<AudioStream, void> play;
    private readonly delegate* unmanaged[Cdecl]<void> close;

    private AudioLibrary(nint handle)
    {
        init = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(handle, "InitAudioDevice");
        ready = (delegate* unmanaged[Cdecl]<byte>)NativeLibrary.GetExport(handle, "IsAudioDeviceReady");
        loadStream = (delegate* unmanaged[Cdecl]<uint, uint, uint, AudioStream>)NativeLibrary.GetExport(handle, "LoadAudioStream");
        setCallback = (delegate* unmanaged[Cdecl]<AudioStream, delegate* unmanaged[Cdecl]<void*, uint, void>, void>)NativeLibrary.GetExport(handle, "SetAudioStreamCallback");
        play = (delegate* unmanaged[Cdecl]<AudioStream, void>)NativeLibrary.GetExport(handle, "PlayAudioStream");
        close = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(handle, "CloseAudioDevice");
    }

    /// <summary>The copy of raylib the rest of the program uses.</summary>
    public static AudioLibrary Loaded() => new(NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null));

    /// <summary>A fresh copy of the loaded library, with its own device; null where none can be made.</summary>
    public static AudioLibrary? Copy(string folder)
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
            return new AudioLibrary(handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Opens the default device and a float stereo stream on it fed by <paramref name="fill"/>; false if there is no device.</summary>
    public bool Open(int rate, delegate* unmanaged[Cdecl]<void*, uint, void> fill)
    {
        AlsaQuiet.During(() => init());
        if (ready() == 0)
        {
            return false;
        }

        var stream = loadStream((uint)rate, 32, 2);
        if (stream.Buffer == 0)
        {
            close();
            return false;
        }

        setCallback(stream, fill);
        play(stream);
        return true;
    }

    /// <summary>Closes the device; the streams go with it. Never returns once the device's sound server has died.</summary>
    public void Close() => close();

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
