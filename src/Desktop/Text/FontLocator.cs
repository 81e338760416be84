using System.Diagnostics;
using System.Globalization;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Text;

/// <summary>
/// Finds font files: the faces shipped in the program's resources/fonts first, so text looks the same on every
/// system; then, for a character they lack, fontconfig and the usual Debian paths.
/// </summary>
internal static class FontLocator
{
    /// <summary>The shipped bold sans-serif face.</summary>
    public const string ShippedMain = "DejaVuSans-Bold.ttf";

    /// <summary>The shipped Chinese face: only the characters the game draws.</summary>
    public const string ShippedCjk = "NotoSansCJKsc-Bold-subset.otf";

    private static readonly string[] KnownMain =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    };

    private static readonly string[] KnownCjk =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    };

    /// <summary>The bold sans-serif face: the shipped one, else the system's.</summary>
    public static string? Primary() => Shipped(ShippedMain) ?? Match("sans-serif:bold") ?? KnownMain.FirstOrDefault(File.Exists);

    /// <summary>A face with Chinese glyphs, for the texts the game shows in Chinese.</summary>
    public static string? Cjk() => Shipped(ShippedCjk) ?? Match("sans-serif:lang=zh-cn") ?? KnownCjk.FirstOrDefault(File.Exists);

    /// <summary>A font file of the program's own, or null when the build lacks it.</summary>
    public static string? Shipped(string name)
    {
        string path = Path.Combine(ProgramFiles.Resources, "fonts", name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>Any installed face that has this character, for glyphs the main fonts lack.</summary>
    public static string? Covering(int codepoint) => Match(":charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture));

    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
