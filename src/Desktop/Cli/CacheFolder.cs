namespace Ascent.Desktop.Cli;

/// <summary>The user's cache folder for the game: what it keeps there can be lost at any time and made again.</summary>
public static class CacheFolder
{
    /// <summary>$XDG_CACHE_HOME/ascent when that is absolute (a relative value is ignored), else ~/.cache/ascent; null when no home is known.</summary>
    public static string? Resolve(Func<string, string?> getEnv)
    {
        string? cache = getEnv("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache) || !Path.IsPathFullyQualified(cache))
        {
            string? home = getEnv("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            {
                return null;
            }

            cache = Path.Combine(home, ".cache");
        }

        return Path.Combine(cache, "ascent");
    }
}
