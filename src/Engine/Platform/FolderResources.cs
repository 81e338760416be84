namespace Ascent.Engine.Platform;

/// <summary>Loads text assets from the game's resources folder, with or without a file extension in the path.</summary>
public sealed class FolderResources : IResourceLoader
{
    private static readonly string[] Extensions = { "", ".csv", ".txt", ".json" };

    public FolderResources(string root) => Root = root;

    public string Root { get; }

    public string? LoadText(string path)
    {
        // Resource paths are the game's own constants; still, never leave the folder.
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var rootFull = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var ext in Extensions)
        {
            if (File.Exists(full + ext))
            {
                return File.ReadAllText(full + ext);
            }
        }

        return null;
    }
}
