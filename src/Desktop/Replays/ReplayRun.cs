namespace Ascent.Desktop.Replays;

/// <summary><c>--replay FILE --headless</c>: the replay played again and its outcome printed, status 0 when it came to what was recorded.</summary>
public static class ReplayRun
{
    public static int Headless(string path, string? table)
    {
        var game = ReplayGame.Open(path, table, shake: _ => { }, out var refusal);
        if (game == null)
        {
            return refusal!.Status;
        }

        game.Player.Start();
        game.Player.PlayAll();
        bool same = game.Matches(out string line);
        (same ? Console.Out : Console.Error).WriteLine(same ? line : "ascent: " + line);
        return same ? 0 : ReplayGame.DiffersStatus;
    }
}
