using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ascent.Desktop.Diagnostics;

/// <summary>
/// The lines that begin each run's log, so a log sent with a bug report says what ran where: the program, the
/// system and the data folder when the log opens, then the window, its monitor, the GL driver and the sound
/// device once they are open.
/// </summary>
internal static class RunHeader
{
    private static readonly string[] DriverFacts = ["Vendor", "Renderer", "Version"];

    /// <summary>The game's version, as the archives are named.</summary>
    public static string Version =>
        typeof(RunHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>"ascent VERSION (native linux-x64) on SYSTEM; .NET N, N cores; data folder DIR".</summary>
    public static string Program(string dataDir) => string.Create(
        CultureInfo.InvariantCulture,
        $"ascent {Version} ({(RuntimeFeature.IsDynamicCodeSupported ? "" : "native ")}{RuntimeInformation.RuntimeIdentifier}) on {System()}; .NET {Environment.Version}, {Environment.ProcessorCount} cores; data folder {dataDir}");

    /// <summary>
    /// "window: WxH (framebuffer WxH) on monitor N of M "NAME" WxH at N Hz; GL: VENDOR | RENDERER | VERSION", from
    /// raylib's words on opening (<paramref name="facts"/>, "SECTION key: value") and the window as it is.
    /// </summary>
    public static string Window(WindowFacts window, IReadOnlyList<string> facts)
    {
        string gl = string.Join(" | ", DriverFacts.Select(k => Fact(facts, "GL", k)).Where(v => v != null));
        string glsl = Fact(facts, "GL", "GLSL") is { } shading ? ", GLSL " + shading : "";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"window: {window.Width}x{window.Height} (framebuffer {window.RenderWidth}x{window.RenderHeight}) on monitor {window.Monitor + 1} of {window.Monitors} \"{window.MonitorName}\" {window.MonitorWidth}x{window.MonitorHeight}{(window.RefreshRate > 0 ? $" at {window.RefreshRate} Hz" : ", refresh rate not told")}; GL: {(gl.Length > 0 ? gl : "not told")}{glsl}");
    }

    /// <summary>"audio: BACKEND, N Hz, N channels" for an open device; null when there is none (its own line says so).</summary>
    public static string? Audio(bool open, IReadOnlyList<string> facts)
    {
        if (!open)
        {
            return null;
        }

        var parts = new List<string>();
        if (Fact(facts, "AUDIO", "Backend") is { } backend)
        {
            parts.Add(backend);
        }

        // raylib says what it asked for and what the device gave: "48000 -> 44100".
        if (Fact(facts, "AUDIO", "Sample rate") is { } rate)
        {
            parts.Add(Last(rate) + " Hz");
        }

        if (Fact(facts, "AUDIO", "Channels") is { } channels)
        {
            parts.Add(Last(channels) + " channels");
        }

        return "audio: " + (parts.Count > 0 ? string.Join(", ", parts) : "device open");
    }

    private static string? Fact(IReadOnlyList<string> facts, string section, string key)
    {
        string prefix = section + " " + key + ":";
        return facts.LastOrDefault(f => f.StartsWith(prefix, StringComparison.Ordinal)) is { } line ? line[prefix.Length..].Trim() : null;
    }

    private static string Last(string said) => said.Split("->").Last().Trim();

    // .NET names a Linux distribution (from os-release) but not its kernel, which a driver fault may depend on.
    private static string System() =>
        OperatingSystem.IsLinux() ? $"{RuntimeInformation.OSDescription}, Linux {Environment.OSVersion.Version}"
        : OperatingSystem.IsMacOS() ? "macOS " + Environment.OSVersion.Version
        : RuntimeInformation.OSDescription;
}
