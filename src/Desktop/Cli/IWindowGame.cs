using Ascent.Desktop.Window;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Cli;

/// <summary>
/// What the window runs, in the pieces start-up runs apart, each once and in this order: how the window opens,
/// what must be read before a world (the record and the table, or a replay), the world, and the end.
/// </summary>
internal interface IWindowGame : IDisposable
{
    ScreenShake Shaker { get; }

    WindowOptions OpenSettings(string? soundLog);

    /// <summary>False (with why, said already) when the game cannot start.</summary>
    bool OpenRecord(out Refusal? refused);

    /// <summary>Makes and boots the world for the play area the window will most likely have.</summary>
    WindowStart Start(ScreenInfo screen);

    /// <summary>Ends the run after the game's quit; the status the process exits with.</summary>
    int Close(int status);
}
