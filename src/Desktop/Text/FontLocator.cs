using System.Diagnostics;
using System.Globalization;

namespace Ascent.Desktop.Text;

/// <summary>Finds font files through fontconfig, with the usual Debian paths when fontconfig is absent.</summary>
internal static class FontLocator
{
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

    /// <summary>The system's bold sans-serif face.</summary>
    public static string? Primary() => Match("sans-serif:bold") ?? KnownMain.FirstOrDefault(File.Exists);

    /// <summary>A face with Chinese glyphs, for the texts the game shows in Chinese.</summary>
    public static string? Cjk() => Match("sans-serif:lang=zh-cn") ?? KnownCjk.FirstOrDefault(File.Exists);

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
