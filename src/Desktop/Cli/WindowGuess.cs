namespace Ascent.Desktop.Cli;

/// <summary>
/// Whether a command line will most likely run the game in its window, judged from the words alone before
/// they are parsed, so the window can start opening at once. A wrong guess only costs time: a window opened
/// for nothing is closed unseen, and one not opened ahead is opened as always.
/// </summary>
public static class WindowGuess
{
    // Runs without the game's window, and what the parser answers by itself.
    private static readonly string[] NoWindow = ["--headless", "--help", "--version", "-h", "-?", "/h", "/?"];

    public static bool Likely(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            // Response files and the parser's own directives could say anything.
            if (arg.StartsWith('@') || arg.StartsWith('['))
            {
                return false;
            }

            foreach (var name in NoWindow)
            {
                if (arg.StartsWith(name, StringComparison.Ordinal) && (arg.Length == name.Length || arg[name.Length] is '=' or ':'))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
