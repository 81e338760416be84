namespace Ascent.Desktop.Text;

/// <summary>
/// A font file, read each time its glyphs are rasterised: the atlas is rebuilt only when new characters
/// turn up, so the bytes (several megabytes for a Chinese face) are not worth keeping between builds.
/// </summary>
internal sealed class FontSource
{
    private bool failed;

    public FontSource(string path) => Path = path;

    public string Path { get; }

    /// <summary>The file as a single font, or null when it cannot be read (logged once, and not tried again).</summary>
    public byte[]? Read(Action<string> log)
    {
        if (failed)
        {
            return null;
        }

        try
        {
            return TrueTypeCollection.Extract(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failed = true;
            log($"font: cannot read {Path}: {e.Message}");
            return null;
        }
    }
}
