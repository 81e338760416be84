using System.Runtime.InteropServices;

namespace Ascent.Desktop.Window;

/// <summary>
/// Loads Mesa's GL driver on a spare core as the process starts. Opening the window loads it on the first
/// thread otherwise, as one of the longest steps of start-up (tens of megabytes of code, a shader compiler
/// among them, to map and link), after the display's connection and the window system's set-up; begun at once
/// beside them, it is done or well on its way when the window asks for it, and that load then only finds it.
/// Every Mesa driver of a release is one file under several names, so the software driver's name serves for any.
/// </summary>
internal static class DriverPreload
{
    private const string Driver = "swrast_dri.so";

    /// <summary>Loads the driver found by <see cref="Find"/>; the window's own load then finds it loaded.</summary>
    public static void Load(string path) => NativeLibrary.TryLoad(path, out _);

    /// <summary>Mesa's driver where its GLX looks for it; null where GL most likely comes from elsewhere (another vendor's driver), and off Linux.</summary>
    public static string? Find(Func<string, string?> getEnv)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (File.Exists($"/usr/lib/{Triplet}/libGLX_nvidia.so.0") || File.Exists("/usr/lib64/libGLX_nvidia.so.0"))
        {
            return null;
        }

        foreach (var folder in Folders(getEnv))
        {
            var path = Path.Combine(folder, Driver);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static string Triplet => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm64 => "aarch64-linux-gnu",
        Architecture.X86 => "i386-linux-gnu",
        _ => "x86_64-linux-gnu",
    };

    private static IEnumerable<string> Folders(Func<string, string?> getEnv)
    {
        // The folders Mesa's loader is told to search instead of its own.
        if (getEnv("LIBGL_DRIVERS_PATH") is { Length: > 0 } asked)
        {
            foreach (var folder in asked.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                yield return folder;
            }

            yield break;
        }

        yield return $"/usr/lib/{Triplet}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }
}
