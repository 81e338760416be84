using Raylib_cs;

namespace Ascent.Desktop.Frame;

/// <summary>Writes the frame being drawn to a PNG at a full path (raylib's own screenshot drops the folder).</summary>
internal static class FrameCapture
{
    /// <summary>Call after drawing and before the frame is presented, while the back buffer holds it.</summary>
    public static bool Write(string path, Action<string> log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log($"screenshot: cannot make the folder for {path}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (!written)
        {
            log($"screenshot: could not write {path}");
        }

        return written;
    }
}
