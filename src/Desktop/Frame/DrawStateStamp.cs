using System.Text;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Native;
using Ascent.Engine.Storage;

namespace Ascent.Desktop.Frame;

/// <summary>
/// Remembers, in the cache folder, that this build has drawn its warm-up on this GL driver: the driver keeps
/// what it built in its own disk cache, so later starts load each state in a millisecond or two when first
/// drawn and can skip the warm-up's cost before the first frame. Lost or stale, it only means one more warm-up.
/// </summary>
internal sealed class DrawStateStamp
{
    private const string FileName = "draw-states";
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private readonly string? path;
    private readonly string? key;

    private DrawStateStamp(string? path, string? key)
    {
        this.path = path;
        this.key = key;
    }

    private static string Build => typeof(DrawStateStamp).Assembly.ManifestModule.ModuleVersionId.ToString();

    /// <summary>A stamp for the driver of the current GL context; a driver whose cache is off never counts as warm.</summary>
    public static DrawStateStamp ForCurrentContext(Func<string, string?> getEnv) =>
        For(CacheFolder.Resolve(getEnv), DriverName(), Build, getEnv);

    /// <summary>
    /// This build has drawn its warm-up here on some driver; known before any window opens, so a start that
    /// will most likely skip the warm-up need not build its scene ahead.
    /// </summary>
    public static bool Recorded(Func<string, string?> getEnv) =>
        For(CacheFolder.Resolve(getEnv), "", Build, getEnv).Stored() is { } stored && stored.StartsWith(Build + "\n", StringComparison.Ordinal);

    internal static DrawStateStamp For(string? folder, string? driver, string build, Func<string, string?> getEnv)
    {
        if (DriverCacheOff(getEnv) || folder == null || driver == null)
        {
            return new DrawStateStamp(null, null);
        }

        string cacheDir = getEnv("MESA_SHADER_CACHE_DIR") ?? "";
        return new DrawStateStamp(Path.Combine(folder, FileName), $"{build}\n{driver}\n{cacheDir}\n");
    }

    /// <summary>The warm-up already ran for this build on this driver.</summary>
    public bool Warm => key != null && Stored() == key;

    /// <summary>Records that the warm-up ran; a folder that cannot be written just means a warm-up next time too.</summary>
    public void Remember()
    {
        if (path == null || key == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private string? Stored()
    {
        if (path == null)
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool DriverCacheOff(Func<string, string?> getEnv) =>
        IsTrue(getEnv("MESA_SHADER_CACHE_DISABLE")) || IsTrue(getEnv("MESA_GLSL_CACHE_DISABLE"));

    private static bool IsTrue(string? value) =>
        value != null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase) || value.Equals("yes", StringComparison.OrdinalIgnoreCase));

    private static string? DriverName()
    {
        string? vendor = Gl.GetString(GlVendor);
        string? renderer = Gl.GetString(GlRenderer);
        string? version = Gl.GetString(GlVersion);
        return renderer == null || version == null ? null : $"{vendor} | {renderer} | {version}";
    }
}
