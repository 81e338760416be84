namespace Ascent.Game.Core;

/// <summary>A resource the game cannot run without was not found.</summary>
public sealed class AssetMissingException : Exception
{
    public AssetMissingException(string path)
        : base("missing asset: " + path)
    {
        Path = path;
    }

    /// <summary>Resource path that was asked for, e.g. "CSV/data".</summary>
    public string Path { get; }
}
