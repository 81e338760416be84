namespace Ascent.Lab.Cli;

/// <summary>How the lab starts the player's program as a child: the one named, else the one built beside the lab.</summary>
public static class GameProgram
{
    /// <summary>The executable and its first arguments; a program that is an assembly is started by the dotnet host.</summary>
    public static IReadOnlyList<string> Command(string? path)
    {
        if (path == null)
        {
            string beside = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ascent.exe" : "ascent");
            path = File.Exists(beside) ? beside : Path.Combine(AppContext.BaseDirectory, "ascent.dll");
        }

        if (!path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            return [path];
        }

        // Run as "dotnet ascent-lab.dll" the lab is itself on the host that can start the game's assembly.
        string? host = Environment.ProcessPath;
        return [host != null && Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? host : "dotnet", path];
    }
}
