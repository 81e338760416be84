namespace Ascent.Engine.Storage;

/// <summary>Finds the folder for the player's persistent data.</summary>
public static class DataDirectory
{
    /// <summary>
    /// --data-dir wins; else $XDG_DATA_HOME/ascent when that is absolute (a relative value is ignored);
    /// else ~/.local/share/ascent on Linux, the local application data folder elsewhere. Creates the folder.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (overrideDir is not null && string.IsNullOrWhiteSpace(overrideDir))
        {
            throw new ArgumentException("The data folder given must not be empty.", nameof(overrideDir));
        }

        string folder = Path.GetFullPath(overrideDir ?? Default(getEnv));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Default(Func<string, string?> getEnv)
    {
        string? xdgDataHome = getEnv("XDG_DATA_HOME");
        if (IsAbsolute(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "ascent");
        }

        if (OperatingSystem.IsLinux())
        {
            return Path.Combine(Home(getEnv), ".local", "share", "ascent");
        }

        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!IsAbsolute(local))
        {
            throw new InvalidOperationException("No local application data folder is known; pass --data-dir.");
        }

        return Path.Combine(local, "Ascent");
    }

    // HOME goes through getEnv so the choice can be tested without touching the real home folder.
    private static string Home(Func<string, string?> getEnv)
    {
        string? home = getEnv("HOME");
        if (IsAbsolute(home))
        {
            return home;
        }

        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return IsAbsolute(home) ? home : throw new InvalidOperationException("No home folder is known; set HOME or pass --data-dir.");
    }

    private static bool IsAbsolute([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
