namespace Ascent.Engine.Platform;

/// <summary>Text assets by resource path, such as "CSV/data".</summary>
public interface IResourceLoader
{
    /// <summary>The asset's text, or null when there is none at that path.</summary>
    string? LoadText(string path);
}
