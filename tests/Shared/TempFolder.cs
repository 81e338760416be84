namespace Ascent.Tests;

/// <summary>
/// A folder of the test's own under the system's temporary folder, removed with everything in it when the test
/// ends, so a test run leaves nothing behind. Every test project shares this one.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string name = "test") => Path = Directory.CreateTempSubdirectory("ascent-" + name + "-").FullName;

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something still holds a file open: the system's temporary folder is cleaned in time.
        }
    }
}
