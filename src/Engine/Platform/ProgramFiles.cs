namespace Ascent.Engine.Platform;

/// <summary>
/// Where the files that come with the program sit: beside it, or in a macOS bundle's Contents/Resources, where
/// the bundle keeps its data apart from the program in Contents/MacOS.
/// </summary>
public static class ProgramFiles
{
    /// <summary>The folder holding the program's data files (the resources folder and the service settings).</summary>
    public static string Folder { get; } = Find(AppContext.BaseDirectory);

    /// <summary>The resources folder: the data table and the fonts.</summary>
    public static string Resources => Path.Combine(Folder, "resources");

    /// <summary>The data folder for a program started from <paramref name="programFolder"/>.</summary>
    public static string Find(string programFolder)
    {
        string folder = Path.TrimEndingDirectorySeparator(programFolder);
        if (Path.GetFileName(folder) == "MacOS" && Path.GetFileName(Path.GetDirectoryName(folder)) == "Contents")
        {
            string bundled = Path.Combine(Path.GetDirectoryName(folder)!, "Resources");
            if (Directory.Exists(Path.Combine(bundled, "resources")))
            {
                return bundled;
            }
        }

        return folder;
    }
}
