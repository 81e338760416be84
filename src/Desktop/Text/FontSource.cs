namespace Ascent.Desktop.Text;

/// <summary>A font file, read only when a glyph is first looked for in it.</summary>
internal sealed class FontSource
{
    private byte[]? data;
    private bool failed;

    public FontSource(string path) => Path = path;

    public string Path { get; }

    /// <summary>The file as a single font, or null when it cannot be read (logged once).</summary>
    public byte[]? Data(Action<string> log)
    {
        if (data != null || failed)
        {
            return data;
        }

        try
        {
            data = TrueTypeCollection.Extract(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failed = true;
            log($"font: cannot read {Path}: {e.Message}");
        }

        return data;
    }
}
