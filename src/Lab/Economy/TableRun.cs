using Ascent.Desktop.Cli;
using Ascent.Game.Core;

namespace Ascent.Lab.Economy;

/// <summary>A table the players of a run play: which one it is, its tree, its highest level.</summary>
public sealed record TableRun(LoadedTable Table, ConfigNode Root)
{
    public int Highest => Root.AsObject().Count - 1;

    /// <summary>The table a session has read and checked.</summary>
    public static TableRun Of(GameSession session) => new(session.Table!, session.Tables[DataTableRules.TableName]);

    /// <summary>Reads and checks the table at <paramref name="path"/> (the shipped one when null); null, with why said, when it cannot be played.</summary>
    public static TableRun? Check(string? path)
    {
        var session = new GameSession();
        return GameSetup.CheckTable(session, path, out _) ? Of(session) : null;
    }
}
